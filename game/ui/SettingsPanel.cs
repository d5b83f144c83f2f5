using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// The settings drop-down: a spinning gear that slides the sound and vibration switches out from under it,
/// and the two switches, which are saved at once and show their on or off image.
/// </summary>
public class SettingsPanel : Behaviour
{
    public RectTransform? settingsIcon;
    public RectTransform? settingsButton;
    public RectTransform? soundButton;
    public RectTransform? vibrationButton;
    public Image? soundImg;
    public Image? vibrationImg;
    public SettingsSprite soundSprites;
    public SettingsSprite vibrationSprites;
    private Vector2 soundStartPos;
    private Vector2 vibrationStartPos;
    private bool isOpen;

    protected override void Start()
    {
        if (soundButton == null || vibrationButton == null || settingsButton == null) return;
        soundStartPos = soundButton.anchoredPosition;
        vibrationStartPos = vibrationButton.anchoredPosition;
        vibrationButton.Transform.LocalScale = Vector3.Zero;
        soundButton.Transform.LocalScale = Vector3.Zero;
        soundButton.anchoredPosition = settingsButton.anchoredPosition;
        vibrationButton.anchoredPosition = settingsButton.anchoredPosition;
        var data = DataManager.instance;
        if (data == null) return;
        Show(soundImg, soundSprites, data.sound);
        Show(vibrationImg, vibrationSprites, data.vibration);
    }

    public void OnPressSettingsButton()
    {
        if (isOpen) DisappearSettings(0.75f);
        else AppearSettings(0.75f);
        isOpen = !isOpen;
    }

    public void OnPressSoundButton()
    {
        var data = DataManager.instance;
        if (data == null) return;
        data.SetSound(!data.sound);
        Show(soundImg, soundSprites, data.sound);
        SoundManager.instance?.AllSound(!data.sound);
    }

    public void OnPressVibrationButton()
    {
        var data = DataManager.instance;
        if (data == null) return;
        data.SetVibration(!data.vibration);
        Show(vibrationImg, vibrationSprites, data.vibration);
    }

    /// <summary>One full turn of the gear towards negative angles while the switches slide out and grow.</summary>
    public void AppearSettings(float duration)
    {
        settingsIcon?.Transform.TweenRotation(new Vector3(0f, 0f, -360f), duration, RotateMode.FastBeyond360);
        soundButton?.TweenAnchorPos(soundStartPos, duration);
        vibrationButton?.TweenAnchorPos(vibrationStartPos, duration);
        soundButton?.TweenScale(1f, duration);
        vibrationButton?.TweenScale(1f, duration);
    }

    /// <summary>The turn back while the switches fold under the settings button and shrink away.</summary>
    public void DisappearSettings(float duration)
    {
        settingsIcon?.Transform.TweenRotation(new Vector3(0f, 0f, 360f), duration, RotateMode.FastBeyond360);
        if (settingsButton == null) return;
        var home = settingsButton.anchoredPosition;
        soundButton?.TweenAnchorPos(home, duration);
        vibrationButton?.TweenAnchorPos(home, duration);
        soundButton?.TweenScale(0f, duration);
        vibrationButton?.TweenScale(0f, duration);
    }

    private static void Show(Image? image, SettingsSprite sprites, bool on)
    {
        if (image != null) image.sprite = on ? sprites.on : sprites.off;
    }
}
