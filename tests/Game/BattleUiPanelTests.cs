/*
 * Checks the battle status panel, auto switch, skill list and damage pop-up in a running battle
 * scene; the ratio theory alone needs no scene. Tests change the player's battle block, then look
 * at texts, bar scales and buttons. A direct write to the block is followed by Panel.Sync or by
 * reopening the skill window, while the player's own operations refresh the panel themselves.
 * Stored keys go into the setup callback, which runs before anything loads. Bars and fades move
 * over game time, so frames must run before their end values are read.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Battle;

namespace Ooiwa.Tests.Game;

/// <summary>The battle status panel, the auto switch, the learned-skill list and the damage pop-up.</summary>
public sealed class BattleUiPanelTests : BattleUiFixture
{
    static BattleWindow Panel => Get<BattleWindow>(BattleWindow.ObjectName);
    /// <summary>
    /// Searched again on each access and returned in child order, so the tests below also check the
    /// order on screen.
    /// </summary>
    static List<BattleSkillBanner> SkillBanners => Get<BattleSkillWindow>(BattleSkillWindow.CanvasName).content!.gameObject.GetComponentsInChildren<BattleSkillBanner>();
    static Button Command(string name) => Get<Button>(name);

    [Fact]
    public void The_panel_shows_the_player_and_follows_damage_and_healing()
    {
        // The expected HP further down is taken from the block, not from the 1200 stored here, so
        // the test does not depend on how equipment changes it.
        EnterBattle(setup: () => { Prefs.SetInt("Level", 7); Prefs.SetInt("HP", 1200); });
        string name = ThePlayer.characterName;
        // Without this an empty name would match an empty label and the next check would prove
        // nothing.
        Assert.NotEqual("", name);
        var block = ThePlayer.equipData!;
        Assert.Equal(name, TextOf("NameText").text);
        Assert.Equal("Lv.7", TextOf("LevelText").text);
        Assert.Equal($"{block.HP}/{block.HP}", TextOf("HPValueText").text);
        Assert.Equal($"{block.SP}/{block.SP}", TextOf("SPValueText").text);
        Assert.Equal((block.HP, block.SP), (Panel.maxHP, Panel.maxSP));
        var hp = GameObject.Find("HPBar")!.transform;

        // Kept apart because block.HP is the current value and is overwritten next; the panel
        // remembers the full value in maxHP.
        int max = block.HP;
        block.HP = max / 4;
        Panel.Sync();
        Assert.Equal($"{max / 4}/{max}", TextOf("HPValueText").text);
        // The text has already changed with Sync, but the bar glides and needs this time to
        // arrive.
        Seconds(0.6f);
        // Uses the same whole-number division as the write above: a max of 1201 gives 300, and
        // 300/1201 is 0.2498, not 0.25.
        Assert.Equal(Panel.hpMaxScale * ((float)(max / 4) / max), hp.localScale.X, 4);

        block.HP = 0;
        Panel.Sync();
        Seconds(0.6f);
        Assert.Equal($"0/{max}", TextOf("HPValueText").text);
        Assert.Equal(0f, hp.localScale.X, 4);

        // SP has no floor, but the bar never turns inside out.
        block.SP = -300;
        Panel.Sync();
        Seconds(0.6f);
        Assert.Equal($"-300/{Panel.maxSP}", TextOf("SPValueText").text);
        Assert.Equal(0f, GameObject.Find("SPBar")!.transform.localScale.X, 4);
        // Name and level are not refreshed.
        ThePlayer.characterName = "x";
        Panel.Sync();
        Assert.Equal(name, TextOf("NameText").text);
    }

    /// <summary>
    /// The player's own battle operations, not the combatant base rule: the damage arrives final (no defence
    /// taken off, no death hook), lands on the battle block rather than the stored record, and every change shows on the panel.
    /// </summary>
    [Fact]
    public void The_players_damage_skill_cost_and_potions_change_its_battle_block_and_show_on_the_panel()
    {
        // A defence this high would swallow the 50 points of the first hit, so a loss of exactly
        // 50 shows that none is subtracted.
        EnterBattle(setup: () => Prefs.SetInt("Defense", 100000));
        var block = ThePlayer.GetEquipData();
        // Both ways to the block give the same object, so a write through either one is seen by
        // the other.
        Assert.Same(ThePlayer.equipData, block);
        int max = block.HP, maxSp = block.SP, record = ThePlayer.hp;

        ThePlayer.Damage(50);
        Assert.Equal(max - 50, block.HP);
        Assert.Equal(record, ThePlayer.hp);
        Assert.Equal($"{max - 50}/{max}", TextOf("HPValueText").text);

        // Ten more than a full block holds: the cost is taken whole and leaves -10 instead of
        // stopping at zero.
        ThePlayer.SkillConsumption(maxSp + 10);
        Assert.Equal($"-10/{maxSp}", TextOf("SPValueText").text);

        // Heals 20 on top of max - 50, which gives max - 30.
        ThePlayer.UseDrug(new DrugData(RECIPE.SmallEmeraldDrug, "", "", 20, 1f, DRUG.HP));
        Assert.Equal($"{max - 30}/{max}", TextOf("HPValueText").text);

        // Exactly what is left, so HP lands on 0, the edge at which the player counts as dead.
        ThePlayer.Damage(max - 30);
        Assert.Equal((0, true), (block.HP, ThePlayer.isDead));
        Assert.Equal($"0/{max}", TextOf("HPValueText").text);
        // The base combatant logs this ending when it dies, so its absence shows that the base
        // death path did not run.
        Assert.DoesNotContain(log.Entries, e => e.Message.EndsWith(" is dead.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Values outside the range are clamped, as -5 to 0 and 150 to 1, and a maximum of zero gives
    /// an empty bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(100, 100, 1f)]
    [InlineData(0, 100, 0f)]
    [InlineData(-5, 100, 0f)]
    [InlineData(150, 100, 1f)]
    [InlineData(10, 0, 0f)]
    public void Bar_ratios_stay_within_an_empty_and_a_full_bar(int value, int max, float ratio) =>
        Assert.Equal(ratio, BattleWindow.Ratio(value, max));

    [Fact]
    public void A_stored_auto_reads_on_and_turning_it_off_does_not_light_the_commands()
    {
        EnterBattle(setup: () => Prefs.SetInt(AutoButton.Key, 1));
        var auto = Get<AutoButton>(AutoButton.ObjectName);
        var label = auto.transform.GetChild(3).gameObject.GetComponent<Text>()!;
        Assert.True(auto.IsAuto());
        Assert.Equal("ON", label.text);

        Command(AutoButton.ObjectName).onClick.Invoke();
        Assert.False(auto.isAuto);
        Assert.Equal(0, Prefs.GetInt(AutoButton.Key));
        Assert.Equal("OFF", label.text);
        // Switching auto off leaves the buttons dark, since lighting them belongs to the command
        // wait.
        Assert.All(AutoButton.CommandButtons, n => Assert.False(Command(n).interactable));

        // Lit by a command wait, then switched on: all three go dark at once.
        GameController.SetCommandButtons(true);
        Command(AutoButton.ObjectName).onClick.Invoke();
        Assert.Equal(("ON", 1), (label.text, Prefs.GetInt(AutoButton.Key)));
        Assert.All(AutoButton.CommandButtons, n => Assert.False(Command(n).interactable));
    }

    [Fact]
    public void With_no_skill_learned_the_list_is_empty_and_says_where_to_learn()
    {
        EnterBattle();
        Assert.Empty(SkillBanners);
        Assert.Equal(0f, Get<BattleSkillWindow>(BattleSkillWindow.CanvasName).content!.sizeDelta.Y);
        Assert.Equal(BattleSkillWindow.EmptyMessage, Get<BattleSkillWindow>(BattleSkillWindow.CanvasName).emptyText!.text);
    }

    [Fact]
    public void Learned_skills_list_in_table_order_and_are_usable_exactly_while_the_sp_covers_them()
    {
        // OVER_CRASH is stored before REVENGE yet listed after it, so the order comes from the
        // table and not from learning. BLOOD_NOVA is stored too, but the expected list does not
        // hold it.
        EnterBattle(setup: () =>
        {
            Prefs.SetInt(nameof(SKILL.OVER_CRASH), 1);
            Prefs.SetInt(nameof(SKILL.REVENGE), 1);
            Prefs.SetInt(nameof(SKILL.BLOOD_NOVA), 1);
        });
        Assert.Equal(new[] { SKILL.REVENGE, SKILL.OVER_CRASH }, SkillBanners.Select(b => b.e_skill));
        // Rows are 178 apart going down, so two of them need the content height of 2 × 178 = 356
        // checked next.
        Assert.Equal(new[] { 0f, -178f }, SkillBanners.Select(b => b.rectTransform.anchoredPosition.Y));
        Assert.Equal(356f, Get<BattleSkillWindow>(BattleSkillWindow.CanvasName).content!.sizeDelta.Y);
        var revenge = SkillBanners[0];
        Assert.Equal(new[] { "リベンジ", "SP消費500" }, new[] { ChildText(revenge.gameObject, 0), ChildText(revenge.gameObject, 1) });
        var use = revenge.transform.GetChild(3).gameObject.GetComponent<Button>()!;
        var window = Get<SkillWindowEase>(BattleSkillWindow.CanvasName);

        // Exactly the cost of 500, the lowest SP at which the skill is usable; 499 below is the
        // first that is not.
        ThePlayer.equipData!.SP = 500;
        window.Open();
        Assert.True(use.interactable);
        Assert.Contains("Syscが動いてんでー", log.Entries.Select(e => e.Message));
        ThePlayer.equipData!.SP = 499;
        // Still lit although the SP no longer suffices: the button is judged again only when the
        // window opens.
        Assert.True(use.interactable);
        window.Open();
        Assert.False(use.interactable);

        ThePlayer.equipData!.SP = 9000;
        window.Open();
        Frames(AfterFades);
        revenge.Click();
        Assert.True(Controller.isSkill);
        // The click hands the skill and its cost to the controller, which pays later in the turn.
        Assert.Equal((SKILL.REVENGE, 500), (Controller.e_skill, Controller.skillConsumption));
        Assert.IsType<ActionState>(Controller.currentState);
        // Paid when used in the turn, not at the choice.
        Assert.Equal(9000, ThePlayer.equipData!.SP);
        Assert.False(revenge.GetComponent<Image>()!.raycastTarget);
    }

    [Fact]
    public void A_damage_number_rises_for_a_second_and_fades_for_four_then_is_removed()
    {
        EnterBattle();
        var pop = GameObject.Instantiate(DamageText.Template(), GameObject.Find("Canvas")!.transform);
        pop.rectTransform.anchoredPosition = new Vector2(10, 20);
        var text = pop.GetComponent<Text>()!;
        Seconds(1.1f);
        // The rise is 100 units, from 20 to 120, and x stays put.
        Assert.Equal(new Vector2(10, 120), pop.rectTransform.anchoredPosition);
        Assert.True(text.color.a > 0.1f);
        // Now 3.9 s in. The number still exists, but an even fade from full would leave 0.025
        // here, so the limit of 0.01 asks for one that drops faster early on.
        Seconds(2.8f);
        Assert.False(pop.IsDestroyed);
        Assert.True(text.color.a < 0.01f, $"alpha {text.color.a} just before the end");
        // Reaches 4.2 s, past the end of the fade, which therefore runs alongside the rise and not
        // after it.
        Seconds(0.3f);
        Assert.Equal(0f, text.color.a, 3);
        Assert.Equal((1f, 1f, 1f), (text.color.r, text.color.g, text.color.b));
        Assert.True(pop.IsDestroyed, "a faded number is left on the canvas");
        // Being destroyed is not enough: the canvas must also have let go of the child, or old
        // numbers would pile up there.
        Assert.DoesNotContain(pop.transform, GameObject.Find("Canvas")!.transform.children);
    }
}
