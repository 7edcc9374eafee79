using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.DevTools;

/// <summary>
/// The game-speed toggle: three times as fast (scaled time, so tweens and delayed actions too) or normal,
/// remembered under "isSpeed". The label is the button's child 3.
/// </summary>
public sealed class SpeedButton : Behaviour
{
    public const string SpeedKey = "isSpeed";
    public const float FastScale = 3f;
    public const int LabelChild = 3;

    public bool isSpeed;

    /// <summary>
    /// Applies the stored choice. Forcing triple speed here whatever the toggle holds would ship every build
    /// running fast under a label and a stored flag that both say off.
    /// </summary>
    protected override void OnFirstFrame()
    {
        isSpeed = StoredValue.ReadInt(SpeedKey, 0) == 1;
        Apply();
    }

    public void Click()
    {
        isSpeed = StoredValue.ReadInt(SpeedKey, 0) != 1;
        Prefs.SetInt(SpeedKey, isSpeed ? 1 : 0);
        Prefs.Save();
        Apply();
    }

    public bool IsSpeed() => isSpeed;

    void Apply()
    {
        if (transform.childCount > LabelChild && transform.GetChild(LabelChild).gameObject.GetComponent<Text>() is { } label)
            label.text = isSpeed ? "ON" : "OFF";
        Time.timeScale = isSpeed ? FastScale : 1f;
    }
}
