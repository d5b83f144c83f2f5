using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>Plays an effect through the sound manager whenever the button on this object is clicked.</summary>
public class ClickSound : Behaviour
{
    public string sound = "click";

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Play);

    // The manager kept across reloads is looked up at each click: the scene's own copy removes itself.
    private void Play() => SoundManager.instance?.Play(sound);
}
