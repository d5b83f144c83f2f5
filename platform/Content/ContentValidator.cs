using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>
/// Checks content the way the game will use it: every file (or the ones named) is loaded, every template
/// is also made once in a scratch world (and taken away before anything wakes), and each problem comes
/// back as one message naming the file, the object path and the field.
/// </summary>
public static class ContentValidator
{
    /// <summary>The problems of the given resource paths (all resources when null), without repeats.</summary>
    public static List<string> Validate(ContentLibrary library, IEnumerable<string>? paths = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        var problems = new List<string>();
        void Report(string message) { if (!problems.Contains(message)) problems.Add(message); }

        if (paths == null)
            foreach (var clash in library.Clashes()) Report($"{ContentLibrary.FileLabel(clash)}: is also a registered asset, which hides the file");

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
                        TryMake(template);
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
                Report(e.Message);
            }
        }
        return problems;
    }

    /// <summary>The command-line check: validates the named files (content files by path, or resource
    /// paths) or, with none, all shipped resources; prints each problem and a summary. 0 when all is well.</summary>
    public static int Run(string[] files, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(output);
        var problems = new List<string>();
        int checkedCount = 0;
        if (files.Length == 0)
        {
            var library = Resources.Library;
            checkedCount = library.List().Length;
            problems.AddRange(Validate(library));
        }
        else
        {
            var libraries = new Dictionary<string, ContentLibrary>(StringComparer.Ordinal);
            foreach (var arg in files)
            {
                checkedCount++;
                if (!TryLocate(arg, libraries, out var library, out var path, out var problem))
                {
                    problems.Add(problem);
                    continue;
                }
                foreach (var p in Validate(library, [path]))
                    if (!problems.Contains(p)) problems.Add(p);
            }
        }
        foreach (var p in problems) output.WriteLine(p);
        output.WriteLine(problems.Count == 0
            ? $"content OK: {checkedCount} resource{(checkedCount == 1 ? "" : "s")} checked"
            : $"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} in content");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>A file on disk is checked inside the "Resources" folder that holds it (so its references
    /// resolve as they will in the game); anything else is a resource path of the shipped content.</summary>
    private static bool TryLocate(string arg, Dictionary<string, ContentLibrary> libraries, out ContentLibrary library, out string path, out string problem)
    {
        library = Resources.Library;
        path = arg;
        problem = "";
        if (arg.EndsWith(".json", StringComparison.Ordinal) && File.Exists(arg))
        {
            var full = Path.GetFullPath(arg);
            var dir = Path.GetDirectoryName(full)!;
            var root = dir;
            for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
                if (d.Name == "Resources") { root = d.FullName; break; }
            if (!libraries.TryGetValue(root, out library!)) libraries[root] = library = new ContentLibrary(root);
            path = Path.GetRelativePath(root, full)[..^5].Replace(Path.DirectorySeparatorChar, '/');
            return true;
        }
        try
        {
            path = ResourcePath.Normalize(arg);
            return true;
        }
        catch (ContentException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Makes the template in a world of its own and takes it away again before anything wakes,
    /// so setters and constructors are tried without running any game logic.</summary>
    private static void TryMake(Template template)
    {
        var scratch = new World();
        scratch.BeginBatch();
        try
        {
            template.InstantiateRoots(scratch);
        }
        finally
        {
            var roots = scratch.Roots.ToArray();
            foreach (var root in roots) scratch.DestroyNow(root.GameObject);
            scratch.EndBatch();
        }
    }
}
