using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Inventory;

/// <summary>The buy button of a skill banner: lit while the gold covers the price, shown done, "取得済", once owned. Child 0 is its label.</summary>
public sealed class SkillUpButton : Behaviour
{
    public const string OwnedLabel = "取得済";

    public SKILL e_skill;
    public GoldManager? goldManager;
    public int necessaryGold;
    public bool isAcquisition;

    public void MyInit(SKILL e_skill, int necessaryGold)
    {
        isAcquisition = false;
        this.e_skill = e_skill;
        this.necessaryGold = necessaryGold;
        if (SkillManager.IsOwned(e_skill)) MarkOwned();
        goldManager = Registry.Get<GoldManager>();
        goldManager?.AddEvent(Sync);
        Sync();
    }

    public void Sync()
    {
        if (isAcquisition) return;
        var button = GetComponent<Button>();
        if (button != null) button.interactable = (goldManager?.GetGold() ?? 0) >= necessaryGold;
    }

    /// <summary>Owned first, then paid: the gold change of the payment must leave this button alone.</summary>
    public void Click()
    {
        MarkOwned();
        goldManager?.SubGold(necessaryGold);
    }

    void MarkOwned()
    {
        ControlLook.Done(GetComponent<Button>(), OwnedLabel);
        isAcquisition = true;
    }

    protected override void OnDestroyed() => goldManager?.SubEvent(Sync);
}
