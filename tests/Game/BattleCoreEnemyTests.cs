/*
 * Checks one enemy figure from set-up through damage, taps and death to the spoils it leaves.
 * Tests that need a scene call Battle with a stage and then AddEnemy; the drop tests kill the
 * figure with Damage(e.hp) and call ItemDrop themselves, so the turn machine takes no part.
 * Results are read from objects the fixture finds by name: Spoils for the tally, Items for owned
 * memos and Marker for the chosen target. The stage string matters, because the potion memos an
 * ordinary enemy can drop depend on its world.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Battle;

namespace Ooiwa.Tests.Game;

public sealed class BattleCoreEnemyTests : BattleCoreFixture
{
    /// <summary>
    /// The rows agree with tribe * level * 2.34 + 5 cut to an integer: 50 * 3 * 2.34 + 5 is 356,
    /// and 7 at level 1 gives 21.38, so 21. At level 0 only the 5 is left.
    /// </summary>
    [Theory]
    [InlineData(50, 3, 356)]
    [InlineData(7, 1, 21)]
    [InlineData(7, 0, 5)]
    [InlineData(22, 3, 159)]
    [InlineData(460, 72, 77505)]
    // A product past 32 bits holds at the top instead of turning negative.
    [InlineData(100000, 100000, int.MaxValue)]
    public void Stats_grow_with_level_by_the_tribe_formula(int tribe, int level, int expected) =>
        Assert.Equal(expected, Enemy.ParameterCalculation(tribe, level));

    [Fact]
    public void Set_up_takes_the_table_row_scaled_by_level_and_fades_in()
    {
        Battle("1_3");
        // At level 3 the table's hp of 46 becomes 46 * 3 * 2.34 + 5 = 327.92, cut to 327; a new
        // figure starts with hp equal to maxHP.
        var e = AddEnemy(ENEMY.Slime, 3);
        // Slime: hp 46, attack 8, defence 90, speed 60.
        Assert.Equal((327, 327, 61, 636, 426), (e.hp, e.maxHP, e.attack, e.defense, e.speed));
        Assert.Equal(("スライム", "Lv.3", "327", "スライム"), (e.nameText!.text, e.levelText!.text, e.hpText!.text, e.characterName));
        Assert.False(e.isDead || e.isPlayer);
        Assert.Same(Get<EnemyReader>("EnemyReader").GetEnemySprite(ENEMY.Slime), e.GetComponent<Image>()!.sprite);
        Assert.Equal(1f, e.maxScale);
        Frames(30);
        Assert.Equal(1f, e.GetComponent<Image>()!.color.a);
        Assert.All(e.images, i => Assert.Equal(1f, i.color.a));
        Assert.All(e.texts, t => Assert.Equal(1f, t.color.a));
        // Assert.All passes on an empty list, so the count shows that three texts were really
        // checked above.
        Assert.Equal(3, e.texts.Count);
    }

    /// <summary>
    /// Out of 400 hp, a hit of 300 leaves 100, while 400 and 401 both leave exactly 0 and mark the
    /// figure dead.
    /// </summary>
    [Theory]
    [InlineData(300, 100, false)]
    [InlineData(400, 0, true)]
    [InlineData(401, 0, true)]
    [InlineData(0, 400, false)]
    public void Damage_is_final_floors_at_zero_and_a_dead_figure_fades_and_stops_catching_taps(int hit, int left, bool dead)
    {
        Battle("1_3");
        var e = AddEnemy(ENEMY.Slime, 3);
        e.hp = e.maxHP = 400;
        // A defence far above the hits shows that Damage takes its number as it comes: defence
        // belongs in the damage formula and is not subtracted again here.
        e.defense = 1000;
        e.Damage(hit);
        Assert.Equal((left, dead), (e.hp, e.isDead));
        Assert.Equal(left.ToString(), e.hpText!.text);
        // The hp text is right at once, but the bar is read only after 30 frames and the fade of a
        // dead figure after 60.
        Frames(30);
        Assert.Equal(left / 400f, e.hpber!.localScale.X, 3);
        Frames(30);
        var own = e.GetComponent<Image>()!;
        Assert.Equal(dead ? 0f : 1f, own.color.a);
        Assert.Equal(!dead, own.raycastTarget);
        Assert.All(e.texts, t => Assert.Equal(dead ? 0f : 1f, t.color.a));
        Assert.DoesNotContain(log.Entries, l => l.Message.EndsWith(" is dead."));
    }

    [Fact]
    public void Tapping_a_living_enemy_moves_the_marker_and_a_dead_one_does_nothing()
    {
        Battle("1_3");
        AddEnemy(ENEMY.Slime, 1, -225);
        var second = AddEnemy(ENEMY.BabyBeans, 1, 0);
        var third = AddEnemy(ENEMY.Get, 1, 225);
        Frames(30);
        Tap(second);
        Assert.Equal(1, Marker.element);
        Assert.Contains("BabyBeansクリックした", log.Entries.Select(l => l.Message));
        // The marker's index changes with the tap; its position is compared only after it has had
        // 30 frames to get there.
        Frames(30);
        Assert.Equal(second.CanvasPosition, Marker.rectTransform.anchoredPosition);

        // The 60 frames are the same wait after which the damage test finds a dead figure faded
        // and no longer a raycast target.
        third.Damage(third.hp);
        Frames(60);
        Tap(third);
        Assert.Equal(1, Marker.element);
    }

    /// <summary>
    /// Sends a real pointer press at the middle of the figure's screen rectangle, so hit testing is
    /// covered too. Down and up each get a frame of their own.
    /// </summary>
    static void Tap(Enemy e)
    {
        var at = DrawList.ScreenRectOf(e.gameObject)!.Value.center;
        Input.QueuePointer(PointerKind.Down, at);
        Frames(1);
        Input.QueuePointer(PointerKind.Up, at);
        Frames(1);
    }

    static List<RECIPE> Family(params string[] names) => names.Select(StrictEnum<RECIPE>.Parse).ToList();

    /// <summary>
    /// The order in the tally is part of the check: the equipment memo comes first and the potion
    /// memo second. In world 1 the potion memo comes from the first five drug recipes.
    /// </summary>
    [Fact]
    public void An_ordinary_enemy_drops_every_listed_material_an_equipment_memo_and_a_potion_memo_of_its_world()
    {
        Battle("1_3");
        var e = AddEnemy(ENEMY.BabyBeans, 1);
        e.Damage(e.hp);
        e.ItemDrop();
        // Listed at 60 % and 40 %: both drop all the same.
        Assert.Equal(new[] { ITEM.WoodenBranch, ITEM.Nekko }, Spoils.spoilMaterials);
        Assert.Equal(2, Spoils.spoilRecipes.Count);
        Assert.Contains(Spoils.spoilRecipes[0], Family("WA_0", "WA_11", "WA_22", "WA_33", "WA_44"));
        var drugs = Get<CSVReader>("CSVReader").GetDrugRecipes();
        Assert.Contains(Spoils.spoilRecipes[1], drugs.Take(5));
        var canvas = GameObject.Find("Canvas")!.transform;
        Assert.Equal(2, canvas.children.Count(t => t.gameObject.GetComponent<DropItem>() != null));
        Assert.Equal(2, canvas.children.Count(t => t.gameObject.GetComponent<DropRecipeMemo>() != null));
        Assert.All(canvas.children.Where(t => t.gameObject.GetComponent<DropItem>() != null), t => Assert.Equal(e.transform.position, t.position));
    }

    /// <summary>
    /// Owning the five memos and having them in this battle's tally are tried separately, since
    /// either alone must rule the family out.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void In_world_2_an_owned_or_tallied_family_gives_no_equipment_memo_but_a_potion_memo_still_drops(bool owned, bool tallied)
    {
        Battle("2_3");
        var family = Family("WA_2", "WA_13", "WA_24", "WA_35", "WA_46");
        foreach (var r in family)
        {
            if (owned) Items.AddRecipeMemo(r);
            if (tallied) Spoils.AddSpoilRecipe(r);
        }
        // In the tallied case the five family memos are already in the list, so only what comes
        // after this count was dropped by the enemy.
        var before = Spoils.spoilRecipes.Count;
        var e = AddEnemy(ENEMY.Scorpion, 16);
        e.Damage(e.hp);
        e.ItemDrop();
        var added = Spoils.spoilRecipes.Skip(before).ToList();
        var potion = Assert.Single(added);
        Assert.Contains(potion, Get<CSVReader>("CSVReader").GetDrugRecipes().Take(10));
    }

    /// <summary>
    /// Four of five memos are owned in both ranges, which leaves WA_48 and drugs[9]. The first kill
    /// takes both; the next two find them in the tally and add nothing, so the list stays at two.
    /// </summary>
    [Fact]
    public void Memos_already_owned_or_tallied_are_never_picked_and_a_spent_range_drops_nothing()
    {
        Battle("3_2");
        var drugs = Get<CSVReader>("CSVReader").GetDrugRecipes();
        for (int i = 5; i <= 8; i++) Items.AddRecipeMemo(drugs[i]);
        foreach (var r in Family("WA_4", "WA_15", "WA_26", "WA_37")) Items.AddRecipeMemo(r);
        for (int k = 0; k < 3; k++)
        {
            var e = AddEnemy(ENEMY.SongSkull, 30);
            e.Damage(e.hp);
            e.ItemDrop();
        }
        Assert.Equal(new[] { RECIPE.WA_48, drugs[9] }, Spoils.spoilRecipes);
    }

    /// <summary>
    /// The last value is the number handed to Enemy.Family. It is not the world: the two bosses of
    /// stage 3_5 use families 5 and 6.
    /// </summary>
    [Theory]
    [InlineData("1_5", ENEMY.LockEater, RECIPE.CopperPickaxe, 1)]
    [InlineData("2_5", ENEMY.GreatSpirits, RECIPE.IronPickaxe, 3)]
    [InlineData("3_5", ENEMY.GreatOx, RECIPE.GoldPickaxe, 5)]
    [InlineData("3_5", ENEMY.MidnightPresenter, RECIPE.DiamondPickaxe, 6)]
    [InlineData("4_5", ENEMY.Nightmare, RECIPE.BlackDiamondPickaxe, 8)]
    [InlineData("5_5", ENEMY.WhatLurks, RECIPE.AbyssLuminaPickaxe, 10)]
    public void A_first_defeated_boss_drops_its_pickaxe_memo_even_when_owned_and_one_memo_of_its_family(string stage, ENEMY boss, RECIPE pickaxe, int family)
    {
        Battle(stage);
        // The pickaxe memo is owned before the fight, yet it must still come first in the tally.
        Items.AddRecipeMemo(pickaxe);
        var e = AddEnemy(boss, 40);
        e.Damage(e.hp);
        e.ItemDrop();
        Assert.Equal(pickaxe, Spoils.spoilRecipes[0]);
        Assert.Equal(2, Spoils.spoilRecipes.Count);
        Assert.Contains(Spoils.spoilRecipes[1], Enemy.Family(family));
        Assert.Equal(Get<EnemyReader>("EnemyReader").GetEnemyData(boss).dropItems.Keys, Spoils.spoilMaterials);
    }

    [Fact]
    public void A_boss_beaten_before_drops_no_pickaxe_memo_and_its_family_only_while_a_memo_is_unowned()
    {
        Battle("1_5");
        // A non-zero value under the boss's name stands for an earlier victory, which is what
        // holds back the pickaxe memo.
        Prefs.SetInt("LockEater", 1);
        // The tally is not consulted for boss families: a memo already dropped may drop again.
        foreach (var r in Family("WA_1", "WA_12", "WA_23", "WA_34")) Items.AddRecipeMemo(r);
        for (int k = 0; k < 2; k++)
        {
            var e = AddEnemy(ENEMY.LockEater, 15);
            e.Damage(e.hp);
            e.ItemDrop();
        }
        Assert.Equal(new[] { RECIPE.WA_45 }, Spoils.spoilRecipes);
        // The list keeps one entry per recipe while the dictionary counts the drops, so two kills
        // give one entry with a count of 2.
        Assert.Equal(2, Spoils.spoilRecipeDic[RECIPE.WA_45]);

        Items.AddRecipeMemo(RECIPE.WA_45);
        var last = AddEnemy(ENEMY.LockEater, 15);
        last.Damage(last.hp);
        last.ItemDrop();
        Assert.Equal(new[] { RECIPE.WA_45 }, Spoils.spoilRecipes);
    }

    [Fact]
    public void Every_boss_of_the_enemy_table_has_its_template_and_stands_larger_than_a_mob_on_screen()
    {
        Battle("1_5");
        var dic = Get<BossManager>(BossManager.ObjectName).GetBossDic();
        var tableBosses = Get<EnemyReader>("EnemyReader").enemyDataDic.Where(kv => kv.Value.e_enemy_state == ENEMY_STATE.BOSS).Select(kv => kv.Key);
        // Both sides are sorted because only the set of bosses matters, not the order of the table
        // or dictionary. A boss row without a template fails here, and so does a template without
        // a row.
        Assert.Equal(tableBosses.Order(), dic.Keys.Order());
        foreach (var (kind, template) in dic) Assert.Equal(kind.ToString(), template.Name);
        var boss = DrawList.ScreenRectOf(C.Spawn(dic[ENEMY.LockEater])!.gameObject)!.Value;
        var mob = DrawList.ScreenRectOf(C.Spawn(C.enemy!)!.gameObject)!.Value;
        Assert.True(boss.height > mob.height && boss.width > mob.width, $"a boss is {boss}, a mob {mob}");
    }
}
