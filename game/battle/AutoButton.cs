using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Battle;

/// <summary>The automatic-battle switch, kept in the int preference "isAuto". Child 3 is its label.</summary>
public sealed class AutoButton : Behaviour
{
    public const string ObjectName = "AutoButton";
    public const string Key = "isAuto";
    public static readonly string[] CommandButtons = { "AttackButton", "SkillButton", "ItemButton" };

    public bool isAuto;

    protected override void OnFirstFrame()
    {
        isAuto = StoredValue.ReadInt(Key, 0) == 1;
        SetLabel();
    }

    public bool IsAuto() => isAuto;

    public void Click()
    {
        int next = StoredValue.ReadInt(Key, 0) == 0 ? 1 : 0;
        Prefs.SetInt(Key, next);
        isAuto = next == 1;
        Prefs.Save();
        SetLabel();
        // Turning it off leaves the commands to the next command wait.
        if (!isAuto) return;
        foreach (var name in CommandButtons)
            if (GameObject.Find<Button>(name) is { } b) b.interactable = false;
    }

    void SetLabel()
    {
        if (transform.childCount > 3 && transform.GetChild(3).gameObject.GetComponent<Text>() is { } label)
            label.text = isAuto ? "ON" : "OFF";
    }
}
