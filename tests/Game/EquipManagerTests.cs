/*
 * Checks how stored equipment slots and piece levels become one summed bonus. The constructor
 * writes small item, recipe and equipment tables, a test stores slots and levels in Prefs, and
 * Start then boots a preload scene that reads both. A slot's key holds the name of the worn piece,
 * and the piece's own name is the key of its level. Later level changes go through the ItemManager
 * and reach the EquipManager by its change event.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Tests.Game;

/// <summary>The equipment manager over a hand-written equipment table: stored slots and the summed bonus.</summary>
public sealed class EquipManagerTests : TableFixture
{
    EquipManager equip = null!;
    ItemManager items = null!;

    public EquipManagerTests()
    {
        Png("Item/Mat");
        Write("Item/Mat.atlas", "Stone 0 0 1 1\n");
        Write("Item.csv", "id,name,price,rarity,desc,kind,sprite\nStone,石,1,0,d,ORE,Stone");
        Write("Recipe.csv", string.Join("\n",
            "no,id,name,price,rarity,desc,kind,ingredients",
            "0,StonePickaxe,石のつるはし,10,0,d,PICKAXE,{Stone:1}",
            "1,WA_0,こんぼう,10,0,d,WEAPON,{Stone:1}",
            "2,WA_11,盾,10,0,d,SHIELD,{Stone:1}",
            "3,WA_22,帽子,10,0,d,HEAD,{Stone:1}",
            "4,WA_33,服,10,0,d,BODY,{Stone:1}",
            "5,WA_44,靴,10,0,d,LEG,{Stone:1}"));
        // Only WA_0 and WA_22 get a row. WA_44 is a valid LEG recipe without one, which the test
        // of a missing row relies on.
        Table((RECIPE.WA_0, 100, 7, -7, 1000, 3), (RECIPE.WA_22, 10, 20, 30, 40, 50));
    }

    void Table(params (RECIPE id, int hp, int sp, int attack, int defense, int speed)[] rows) =>
        Write("Equip.csv", "no,id,HP,SP,Attack,Defense,Speed\n" +
            string.Join("\n", rows.Select((r, i) => $"{i},{r.id},{r.hp},{r.sp},{r.attack},{r.defense},{r.speed}")));

    /// <summary>The preload's part of it: tables, inventory, then the manager.</summary>
    void Start()
    {
        // Stored slots are read while this scene comes up, so a test must set its Prefs before
        // calling Start. The readers are added ahead of the two managers that use their tables.
        SceneManager.Register(SceneNames.PreLoad, () =>
        {
            new GameObject("CSVReader").AddComponent<CSVReader>();
            new GameObject("EquipReader").AddComponent<EquipReader>().path = "Equip";
            items = new GameObject("ItemManager").AddComponent<ItemManager>();
            equip = new GameObject("EquipManager").AddComponent<EquipManager>();
        });
        Runtime.Boot(SceneNames.PreLoad);
        Frames(1);
    }

    static (int, int, int, int, int) Stats(EquipReader.EquipData d) => (d.HP, d.SP, d.Attack, d.Defense, d.Speed);

    /// <summary>
    /// Levels 0 and 1 both give 1, then the factor jumps to 1.1 × 1.1 = 1.21 at level 2. The values
    /// are compared exactly, so the same power worked out in double precision and narrowed at the
    /// end could fail here.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 1.21000004f)]
    [InlineData(3, 1.33100009f)]
    [InlineData(4, 1.46410012f)]
    [InlineData(5, 1.61051023f)]
    [InlineData(6, 1.77156126f)]
    [InlineData(7, 1.94871736f)]
    [InlineData(8, 2.14358926f)]
    [InlineData(9, 2.35794806f)]
    [InlineData(10, 2.59374309f)]
    public void The_level_multiplier_is_single_precision_1_1_to_the_level_from_level_2(int level, float multiplier) =>
        Assert.Equal(multiplier, EquipManager.LevelMultiplier(level));

    /// <summary>
    /// Truncation shows best at the small numbers: at level 2, 7 × 1.21 = 8.47 gives 8 and -7 gives
    /// -8, where rounding down would give -9. At level 3, speed 3 × 1.331 = 3.99 stays 3.
    /// </summary>
    [Theory]
    // level, then the expected HP, SP, Attack, Defense, Speed of the row (100, 7, -7, 1000, 3)
    [InlineData(0, 100, 7, -7, 1000, 3)]
    [InlineData(1, 100, 7, -7, 1000, 3)]
    [InlineData(2, 121, 8, -8, 1210, 3)]
    [InlineData(3, 133, 9, -9, 1331, 3)]
    [InlineData(10, 259, 18, -18, 2593, 7)]
    public void A_worn_piece_adds_its_row_scaled_by_its_level_and_truncated_toward_zero(int level, int hp, int sp, int attack, int defense, int speed)
    {
        Prefs.SetString("WEAPON", "WA_0");
        Prefs.SetInt("WA_0", level);
        Start();
        Assert.Equal((hp, sp, attack, defense, speed), Stats(equip.GetEquipData()));
    }

    [Fact]
    public void With_no_stored_keys_every_slot_is_empty_and_the_bonus_is_zero()
    {
        Start();
        Assert.Equal(EquipManager.Slots, equip.equipDic.Keys);
        // StonePickaxe is the value that stands for an empty slot, so it is what GetEquip returns
        // when nothing is worn.
        Assert.All(EquipManager.Slots, s => Assert.Equal(RECIPE.StonePickaxe, equip.GetEquip(s)));
        Assert.Equal((0, 0, 0, 0, 0), Stats(equip.GetEquipData()));
        Assert.True(equip.gameObject.IsKept);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Worn_pieces_sum_and_follow_every_change_of_their_levels_in_the_same_block()
    {
        Prefs.SetString("WEAPON", "WA_0");
        Prefs.SetString("HEAD", "WA_22");
        Prefs.SetInt("WA_22", 3);
        Start();
        var block = equip.GetEquipData();
        // WA_0 has no stored level and counts at factor 1. WA_22 at level 3 gives 10 × 1.331 = 13,
        // 20 → 26, 30 → 39, 40 → 53 and 50 → 66.
        Assert.Equal((100 + 13, 7 + 26, -7 + 39, 1000 + 53, 3 + 66), Stats(block));

        // Crafting (or taking away) a worn piece's level reaches the bonus through the change event.
        items.Add(RECIPE.WA_0, 2);
        // The block is updated in place, so code that holds on to it sees the new sums without
        // asking again.
        Assert.Same(block, equip.GetEquipData());
        // Each piece is truncated before the sum: SP is 8 + 26 = 34, while adding 8.47 + 26.62
        // first would give 35.
        Assert.Equal((121 + 13, 8 + 26, -8 + 39, 1210 + 53, 3 + 66), Stats(block));
        items.Sub(RECIPE.WA_22, 3);
        // Taking all three levels away leaves the piece worn: at level 0 it still adds its plain
        // row.
        Assert.Equal((121 + 10, 8 + 20, -8 + 30, 1210 + 40, 3 + 50), Stats(block));
    }

    [Fact]
    public void Wearing_writes_and_flushes_the_slot_and_a_new_run_reads_it_back()
    {
        var file = Path.Combine(root, "save", "prefs.json");
        Prefs.UseFile(file);
        Start();
        equip.SetEquip(RECIPE_STATE.HEAD, RECIPE.WA_22);
        Assert.Equal((10, 20, 30, 40, 50), Stats(equip.GetEquipData()));
        // The replace evens out the spacing after the colon, so the check holds whether or not the
        // file is written with a space there.
        Assert.Contains("\"HEAD\": \"WA_22\"", File.ReadAllText(file).Replace("\":\"", "\": \""));

        // Wearing the piece already worn is not a toggle: HEAD still holds it after the restart
        // below.
        equip.SetEquip(RECIPE_STATE.HEAD, RECIPE.WA_22);
        equip.SetEquip(RECIPE_STATE.WEAPON, RECIPE.WA_0);
        // No quit: what was flushed is all a killed app leaves behind.
        Runtime.Reset();
        Prefs.UseFile(file);
        Start();
        Assert.Equal(RECIPE.WA_22, equip.GetEquip(RECIPE_STATE.HEAD));
        Assert.Equal(RECIPE.WA_0, equip.GetEquip(RECIPE_STATE.WEAPON));
        Assert.Equal(RECIPE.StonePickaxe, equip.GetEquip(RECIPE_STATE.LEG));
        // Both pieces have no stored level, so the plain rows add up: 100 + 10, 7 + 20, -7 + 30,
        // 1000 + 40, 3 + 50.
        Assert.Equal((110, 27, 23, 1040, 53), Stats(equip.GetEquipData()));
    }

    /// <summary>
    /// A stored name must match exactly and fit its slot's kind. "7" is in the list because .NET's
    /// enum parsing accepts numbers as text, and "wa_22" because case matters.
    /// </summary>
    [Theory]
    [InlineData("Nonsense")]
    [InlineData("")]
    [InlineData("7")]
    [InlineData("wa_22")]
    [InlineData("WA_0")]          // a weapon in the head slot
    [InlineData("SmallRubyDrug")] // a recipe name, but no piece of this table
    [InlineData(null)]            // a number where a name belongs
    public void A_damaged_slot_value_is_logged_and_read_as_empty(string? stored)
    {
        if (stored == null) Prefs.SetInt("HEAD", 22);
        else Prefs.SetString("HEAD", stored);
        Prefs.SetString("WEAPON", "WA_0");
        Start();
        Assert.Equal(RECIPE.StonePickaxe, equip.GetEquip(RECIPE_STATE.HEAD));
        Assert.Equal(RECIPE.WA_0, equip.GetEquip(RECIPE_STATE.WEAPON));
        Assert.Equal((100, 7, -7, 1000, 3), Stats(equip.GetEquipData()));
        // One error names the slot, and the damage stays within it: the weapon stored beside it is
        // still worn and counted.
        Assert.Single(Errors, e => e.Contains("HEAD", StringComparison.Ordinal));
        // Left as it was: the player's next choice overwrites it.
        Assert.True(Prefs.HasKey("HEAD"));
    }

    [Fact]
    public void A_worn_piece_without_a_table_row_adds_nothing_and_is_logged_once()
    {
        Prefs.SetString("LEG", "WA_44");
        Prefs.SetString("WEAPON", "WA_0");
        Start();
        // Each Add changes the level of a worn piece and so reaches the bonus again; the missing
        // row must still be reported only once.
        items.Add(RECIPE.WA_44, 1);
        items.Add(RECIPE.WA_44, 1);
        Assert.Equal((100, 7, -7, 1000, 3), Stats(equip.GetEquipData()));
        Assert.Single(Errors, e => e.Contains("WA_44", StringComparison.Ordinal));
    }
}
