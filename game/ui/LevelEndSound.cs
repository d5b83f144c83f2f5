using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>Answers the end of a level: a bright arpeggio for a win, two falling notes for a loss.</summary>
public class LevelEndSound : Behaviour
{
    public string winSound = "win";
    public string failSound = "fail";

    protected override void Start() => LevelManager.instance?.endGameEvent.AddListener(Play);

    private void Play(bool success) => SoundManager.instance?.Play(success ? winSound : failSound);
}
