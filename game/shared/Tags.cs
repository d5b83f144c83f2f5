namespace Soakline.Game;

/// <summary>
/// The tags the game gives a meaning to, in one place. Code names a tag through these, so a mistyped one does
/// not compile; the components that read them declare the same names as their known tags, so a mistyped tag in
/// a level is an error of <c>soakline validate</c>.
/// </summary>
public static class Tags
{
    /// <summary>The sponge, found by every track object that reacts to it.</summary>
    public const string Player = "Player";
    public const string Puddle = "Puddle";
    public const string CleanWater = "CleanWater";
    public const string Obstacle = "Obstacle";
    public const string Hand = "Hand";
    public const string Crusher = "Crusher";
    /// <summary>The approach of a side presser, and the side presser itself.</summary>
    public const string PresserTrigger = "PresserTrigger", Presser = "Presser";
    /// <summary>The approach of a top presser, and the top presser itself.</summary>
    public const string PresserTrigger2 = "PresserTrigger2", Presser2 = "Presser2";
    /// <summary>The approach of a wringer, the trigger inside it that starts the pass, and its rollers.</summary>
    public const string WringerTrigger = "WringerTrigger", Forward = "Forward", Wringer = "Wringer";
    public const string EndTrigger = "EndTrigger";
    public const string Finish = "Finish";
    /// <summary>The last water body of a level, which also pulses in width.</summary>
    public const string LastWater = "LastWater";
    /// <summary>The bucket at the finish, whose liquid cycles through colours.</summary>
    public const string FinishBucket = "FinishBucket";
}
