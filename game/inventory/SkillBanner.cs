using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Inventory;

/// <summary>One skill of the shop. Children: 0 name, 1 SP cost, 2 description, 3 price, 4 the buy button.</summary>
public sealed class SkillBanner : Behaviour
{
    public SKILL e_skill;
    public SkillUpButton? skillUpButton;

    public void MyInit(SKILL e_skill, SkillData data)
    {
        this.e_skill = e_skill;
        SetText(0, data.displayName);
        SetText(1, "SP消費" + data.skillConsumption);
        SetText(2, data.description);
        SetText(3, data.skillGold.ToString(System.Globalization.CultureInfo.InvariantCulture) + "G");
        skillUpButton = transform.childCount > 4 ? transform.GetChild(4).gameObject.GetComponent<SkillUpButton>() : null;
        skillUpButton?.MyInit(e_skill, data.skillGold);
    }

    /// <summary>The purchase; the button only takes it while the gold covers the price.</summary>
    public void Click()
    {
        UiSound.Play(SE.SKILL_SELL);
        Prefs.SetInt(e_skill.ToString(), 1);
        skillUpButton?.Click();
        SavePoint.Commit("skill");
    }

    void SetText(int child, string value)
    {
        if (transform.childCount > child && transform.GetChild(child).gameObject.GetComponent<Text>() is { } t) t.text = value;
    }
}
