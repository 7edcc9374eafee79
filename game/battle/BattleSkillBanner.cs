using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Battle;

/// <summary>One learned skill in battle. Children: 0 name, 1 SP cost, 2 description, 3 the use button.</summary>
public sealed class BattleSkillBanner : Behaviour
{
    public SKILL e_skill;
    public int skillConsumption;

    public void MyInit(SKILL e_skill, SkillData data)
    {
        this.e_skill = e_skill;
        skillConsumption = data.skillConsumption;
        SetText(0, data.displayName);
        SetText(1, "SP消費" + data.skillConsumption);
        SetText(2, data.description);
        GameObject.Find<SkillWindowEase>(BattleSkillWindow.CanvasName)?.AddEvent(Sync);
    }

    /// <summary>At each opening of the list: usable exactly while the SP covers the cost.</summary>
    public void Sync()
    {
        Log.Info("Syscが動いてんでー");
        var player = GameObject.Find<Player>(Player.PlayerName);
        if (UseButton() is { } button) button.interactable = player?.equipData != null && player.equipData.SP >= skillConsumption;
    }

    /// <summary>Commits the skill for the coming turn; its SP is paid when it is used.</summary>
    public void Click()
    {
        var controller = GameMain.Controller();
        controller?.SetSkill(e_skill, skillConsumption);
        controller?.Action();
        GameObject.Find<SkillWindowEase>(BattleSkillWindow.CanvasName)?.Close();
    }

    Button? UseButton() => transform.childCount > 3 ? transform.GetChild(3).gameObject.GetComponent<Button>() : null;

    void SetText(int child, string value)
    {
        if (transform.childCount > child && transform.GetChild(child).gameObject.GetComponent<Text>() is { } t) t.text = value;
    }
}
