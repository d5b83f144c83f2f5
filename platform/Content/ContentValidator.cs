using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>
/// Checks content the way the game will use it: every file (or the ones named) is loaded, every template
/// is also made once in a scratch world (and taken away before anything wakes) where its components say
/// what they still need of it, and each problem comes back as one line naming the file, the object path
/// and the field. A template is read to its end, so
/// each of its problems is reported, not only the first.
/// </summary>
public static class ContentValidator
{
    /// <summary>The problems of the given resource paths (all resources when null), without repeats.
    /// <paramref name="trial"/>, when given, names the resources the game cannot do without and plays each
    /// template that passes every other check.</summary>
    public static List<string> Validate(ContentLibrary library, IEnumerable<string>? paths = null, IContentTrial? trial = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        var problems = new List<string>();
        void Report(string message)
        {
            var line = ProblemLine.Of(message);
            if (!problems.Contains(line)) problems.Add(line);
        }

        if (paths == null)
            foreach (var clash in library.Clashes()) Report($"{ContentLibrary.FileLabel(clash)}: is also a registered asset, which hides the file");
        if (paths == null && trial != null)
            foreach (var required in trial.Required)
                if (!library.Exists(required)) Report($"{ContentLibrary.FileLabel(required)}: missing{LinkNote(library, required)}; the game cannot do without it");

        foreach (var path in paths ?? library.List())
        {
            try
            {
                switch (library.Load(path, typeof(object)))
                {
                    case null:
                        Report($"{path}: no such resource");
                        break;
                    case Template template:
                        var needs = TryMake(template);
                        foreach (var need in needs) Report($"{ContentLibrary.FileLabel(path)}: {need}");
                        if (needs.Count == 0 && trial != null)
                            foreach (var failure in trial.Try(library, path, template)) Report($"{ContentLibrary.FileLabel(path)}: {failure}");
                        break;
                    case SceneBuildList list:
                        for (int i = 0; i < list.Scenes.Count; i++)
                            if (library.Load<Template>(list.Scenes[i]) == null)
                                Report($"{ContentLibrary.FileLabel(path)}: scenes[{i}]: no scene template at \"{list.Scenes[i]}\"");
                        break;
                }
            }
            catch (ContentException e)
            {
                foreach (var problem in e.Problems) Report(problem.Message);
            }
        }
        return problems;
    }

    /// <summary>The command-line check: validates the named files (content files by path, or resource
    /// paths, with or without ".json") or, with none, all shipped resources; prints each problem on a line
    /// of its own and a summary. 0 when all is well.</summary>
    public static int Run(string[] files, TextWriter output, IContentTrial? trial = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(output);
        var problems = new List<string>();
        int checkedCount = 0;
        if (files.Length == 0)
        {
            var library = Resources.Library;
            checkedCount = library.List().Length;
            problems.AddRange(Validate(library, null, trial));
        }
        else
        {
            var libraries = new Dictionary<string, ContentLibrary>(StringComparer.Ordinal);
            foreach (var arg in files)
            {
                checkedCount++;
                if (!TryLocate(arg, libraries, out var library, out var path, out var problem))
                {
                    problem = ProblemLine.Of(problem);
                    if (!problems.Contains(problem)) problems.Add(problem);
                    continue;
                }
                foreach (var p in Validate(library, [path], trial))
                    if (!problems.Contains(p)) problems.Add(p);
            }
        }
        foreach (var p in problems) output.WriteLine(p);
        output.WriteLine(problems.Count == 0
            ? $"content OK: {checkedCount} resource{(checkedCount == 1 ? "" : "s")} checked"
            : $"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} in content");
        return problems.Count == 0 ? 0 : 1;
    }

    private const string Extension = ".json";

    /// <summary>" (a symbolic link is there, which the game does not follow)" when that is why a file is missing.</summary>
    private static string LinkNote(ContentLibrary library, string path)
    {
        var file = Path.Combine(library.Root, path.Replace('/', Path.DirectorySeparatorChar) + Extension);
        try
        {
            return new FileInfo(file).LinkTarget != null ? " (a symbolic link is there, which the game does not follow)" : "";
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>
    /// Where an argument is checked. A file on disk is checked inside the "Resources" folder that holds it,
    /// so its references resolve as they will in the game; a file outside any such folder is checked as a
    /// resource of the game's own content, named after the file. Anything else is a resource path of the
    /// game's content, its ".json" optional.
    /// </summary>
    private static bool TryLocate(string arg, Dictionary<string, ContentLibrary> libraries, out ContentLibrary library, out string path, out string problem)
    {
        library = Resources.Library;
        path = arg;
        problem = "";
        if (File.Exists(arg))
        {
            if (!arg.EndsWith(Extension, StringComparison.Ordinal))
            {
                problem = $"{arg}: not a content file (content files end in {Extension})";
                return false;
            }
            var full = Path.GetFullPath(arg);
            string? root = null;
            for (var d = new DirectoryInfo(Path.GetDirectoryName(full)!); d != null; d = d.Parent)
                if (d.Name == "Resources") { root = d.FullName; break; }
            if (root == null)
            {
                try
                {
                    path = ResourcePath.Normalize(Path.GetFileNameWithoutExtension(full));
                    library = library.With(path, full);
                    return true;
                }
                catch (ContentException e)
                {
                    problem = $"{arg}: cannot be checked as a resource: {e.Reason}";
                    return false;
                }
            }
            if (!libraries.TryGetValue(root, out library!)) libraries[root] = library = new ContentLibrary(root);
            path = Path.GetRelativePath(root, full)[..^Extension.Length].Replace(Path.DirectorySeparatorChar, '/');
            return true;
        }
        if (Directory.Exists(arg))
        {
            problem = $"{arg}: a folder; name the files in it, or give none to check all of the game's content";
            return false;
        }
        if (Path.IsPathRooted(arg))
        {
            problem = $"{arg}: no such file";
            return false;
        }
        try
        {
            path = ResourcePath.Normalize(arg.EndsWith(Extension, StringComparison.Ordinal) ? arg[..^Extension.Length] : arg);
        }
        catch (ContentException e)
        {
            problem = e.Message;
            return false;
        }
        if (library.Exists(path)) return true;
        problem = $"{arg}: no such file, and no resource \"{path}\" in the game's content";
        return false;
    }

    /// <summary>Makes the template in a world of its own and takes it away again before anything wakes,
    /// so setters and constructors are tried without running any game logic; meanwhile each component says
    /// what it needs of the content and is still missing (<see cref="IContentNeeds"/>).</summary>
    private static IReadOnlyList<string> TryMake(Template template)
    {
        var scratch = new World();
        scratch.BeginBatch();
        try
        {
            return ContentCheck.Run(template.InstantiateRoots(scratch)).Problems;
        }
        finally
        {
            var roots = scratch.Roots.ToArray();
            foreach (var root in roots) scratch.DestroyNow(root.GameObject);
            scratch.EndBatch();
        }
    }
}

/// <summary>
/// What the game adds to <c>validate</c>: the resources it cannot do without, and a trial run of each template it
/// plays (placed in a scratch game, started and played a little within a budget of time and memory).
/// </summary>
public interface IContentTrial
{
    /// <summary>Resource paths that must exist.</summary>
    IReadOnlyList<string> Required { get; }

    /// <summary>The problems of playing the template at <paramref name="path"/>, each in a few words; none when it
    /// plays, or when it is no template the game plays on its own.</summary>
    IReadOnlyList<string> Try(ContentLibrary library, string path, Template template);
}
