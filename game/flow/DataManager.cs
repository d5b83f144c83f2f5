using Soakline.Platform.Core;
using Soakline.Platform.Storage;

namespace Soakline.Game;

/// <summary>
/// Owns what the game keeps on the device: the level reached, the money and the two switches. Reads them
/// once per run and writes every change straight through to the store, saving after each write.
/// </summary>
[RunOrder(-1000)]
public class DataManager : Behaviour
{
    private readonly string LEVEL_DATA = "level";
    private readonly string MONEY_DATA = "money";
    private readonly string SOUND_DATA = "sound";
    private readonly string VIBRATION_DATA = "vibration";

    public int level;
    public int money;
    public bool sound;
    public bool vibration;

    public static DataManager? instance { get => PerWorld<DataManager>.Value; set => PerWorld<DataManager>.Value = value; }

    protected override void Awake()
    {
        if (Singletons.ClaimPersistent(this)) GetDatas();
    }

    protected override void OnDestroy() => Singletons.Release(this);

    /// <summary>Reads the four values; a switch is on only when its stored value is exactly 1.</summary>
    public void GetDatas()
    {
        level = Prefs.GetInt(LEVEL_DATA, 1);
        money = Prefs.GetInt(MONEY_DATA, 0);
        sound = Prefs.GetInt(SOUND_DATA, 1) == 1;
        vibration = Prefs.GetInt(VIBRATION_DATA, 1) == 1;
    }

    public void SetLevel(int _level)
    {
        level = _level;
        Prefs.SetInt(LEVEL_DATA, level);
        Prefs.Save();
    }

    public void SetMoney(int _money)
    {
        money = _money;
        Prefs.SetInt(MONEY_DATA, money);
        Prefs.Save();
    }

    public void SetSound(bool isOn)
    {
        Prefs.SetInt(SOUND_DATA, isOn ? 1 : 0);
        Prefs.Save();
        sound = isOn;
    }

    public void SetVibration(bool isOn)
    {
        Prefs.SetInt(VIBRATION_DATA, isOn ? 1 : 0);
        Prefs.Save();
        vibration = isOn;
    }
}
