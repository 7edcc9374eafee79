using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>
/// What the player is shown of the home windows' buy controls, read from what the renderer is handed: one that
/// cannot act now is dimmed, label and all, the same way in every window; one that is done reads as done.
/// </summary>
public sealed class ControlLookTests : HomeFixture
{
    readonly List<DrawItem> items = new();

    Color Drawn(Graphic g)
    {
        DrawList.Collect(items);
        return items.Single(i => i.graphic == g).color;
    }

    static Button ButtonOf(string name) => Get<Button>(name);
    static Text LabelOf(Component button) => button.transform.GetChild(0).gameObject.GetComponent<Text>()!;
    static GoldManager Gold => Get<GoldManager>("GoldManager");

    void StartWithGold(long gold, params SKILL[] owned)
    {
        Prefs.SetInt(GoldManager.FirstBootKey, 1);
        Prefs.SetString(GoldManager.CurrencyKey, gold.ToString());
        foreach (var s in owned) Prefs.SetInt(s.ToString(), 1);
        StartGame();
        Frames(1);
    }

    /// <summary>The colour a graphic is drawn with over the colour it has: 1 when not dimmed.</summary>
    float Shade(Graphic g) => Drawn(g).r / g.color.r;

    [Fact]
    public void At_no_gold_the_level_up_and_the_hire_control_are_dimmed_alike_and_light_up_as_soon_as_the_gold_pays()
    {
        StartWithGold(0);
        var level = ButtonOf(StatusWindow.LevelUpButtonName);
        var hire = ButtonOf(HireWindow.HireControlName);
        Assert.False(level.interactable);
        Assert.False(hire.interactable);
        foreach (var b in new[] { level, hire })
        {
            Assert.Equal(0.6f, Shade(b.GetComponent<Image>()!), 3);
            Assert.Equal(0.6f, Shade(LabelOf(b)), 3);
        }

        // Exactly the price of level 1 lights the level up; the hire still waits for its 10000.
        Gold.AddGold(Get<PlayerStatus>(PlayerStatus.WindowName).GetNecessaryGold());
        Frames(1);
        Assert.True(level.interactable);
        Assert.Equal(1f, Shade(LabelOf(level)), 3);
        Assert.False(hire.interactable);

        // Bought: the next level costs more than what is left, so it dims again.
        level.GetComponent<LevelUp>()!.Leveling();
        Frames(1);
        Assert.Equal(0, Gold.GetGold());
        Assert.False(level.interactable);
        Assert.Equal(0.6f, Shade(LabelOf(level)), 3);
    }

    [Fact]
    public void An_owned_skill_reads_as_done_unlike_one_the_gold_does_not_reach_yet()
    {
        StartWithGold(50000, SKILL.REVENGE);
        var buttons = Get<SkillWindow>(SkillShopWindow.CanvasName).content!.gameObject.GetComponentsInChildren<SkillBanner>()
            .ToDictionary(b => b.e_skill, b => b.skillUpButton!.GetComponent<Button>()!);
        var owned = buttons[SKILL.REVENGE];
        var affordable = buttons[SKILL.BATTLE_TEMPEST];
        var waiting = buttons[SKILL.FLASH_BREAK];

        Assert.Equal(("取得済", "習得する", "習得する"), (LabelOf(owned).text, LabelOf(affordable).text, LabelOf(waiting).text));
        Assert.Equal((false, true, false), (owned.interactable, affordable.interactable, waiting.interactable));
        // Waiting: the raised button, dimmed with its caption. Owned: a flat plate, a green caption, not dimmed.
        Assert.Equal(0.6f, Shade(LabelOf(waiting)), 3);
        Assert.Equal(1f, Shade(LabelOf(owned)), 3);
        Assert.Equal(1f, Shade(owned.GetComponent<Image>()!), 3);
        Assert.Equal(ControlLook.DoneInk.WithAlpha(0), LabelOf(owned).color);
        Assert.Equal(Resources.LoadSprite(ControlLook.DoneArt)!.texture.Path, owned.GetComponent<Image>()!.sprite!.texture.Path);
        Assert.NotEqual(owned.GetComponent<Image>()!.sprite, waiting.GetComponent<Image>()!.sprite);

        // Buying one while the shop is open turns it into the same done look; the payment dims the rest.
        Get<Button>(SkillShopWindow.OpenButtonName).onClick.Invoke();
        Frames(30);
        Assert.Equal(1f, LabelOf(affordable).color.a);
        affordable.GetComponentInChildren<SkillUpButton>()!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(5000, Gold.GetGold());
        Assert.True(affordable.done);
        Assert.Equal(("取得済", ControlLook.DoneInk), (LabelOf(affordable).text, LabelOf(affordable).color));
        Assert.Equal(owned.GetComponent<Image>()!.sprite, affordable.GetComponent<Image>()!.sprite);
        Assert.Equal(0.6f, Shade(LabelOf(waiting)), 3);
        Assert.Empty(Errors);
    }
}
