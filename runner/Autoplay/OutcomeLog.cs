using System.Collections;

namespace Soakline.Runner.Autoplay;

/// <summary>
/// The bot's record of the levels it has ended, kept bounded however long it plays: the count of levels ended,
/// won and lost, and the last <see cref="Kept"/> outcomes themselves. <see cref="Count"/> is every level ended;
/// the indexer gives any of the last <see cref="Kept"/>, which is all a caller reporting each level as it ends
/// ever looks at.
/// </summary>
public sealed class OutcomeLog : IReadOnlyList<LevelOutcome>
{
    public const int Kept = 64;

    private readonly LevelOutcome[] recent = new LevelOutcome[Kept];

    /// <summary>Levels ended so far.</summary>
    public int Count { get; private set; }

    public int Won { get; private set; }

    public int Lost => Count - Won;

    /// <exception cref="ArgumentOutOfRangeException">Not yet ended, or ended more than <see cref="Kept"/> levels ago.</exception>
    public LevelOutcome this[int index]
    {
        get
        {
            if (index < 0 || index >= Count || index < Count - Kept)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"only the last {Kept} of {Count} outcomes are kept");
            return recent[index % Kept];
        }
    }

    public void Add(LevelOutcome outcome)
    {
        recent[Count % Kept] = outcome;
        Count++;
        if (outcome.Won) Won++;
    }

    /// <summary>The outcomes still kept, oldest first.</summary>
    public IEnumerator<LevelOutcome> GetEnumerator()
    {
        for (int i = Math.Max(0, Count - Kept); i < Count; i++) yield return recent[i % Kept];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
