/*
 * Runs the stage, enemy and equipment readers on small CSV files and checks what they load, skip,
 * warn of or fail on. A test writes its table, and any pictures, before Boot creates the reader,
 * because the reading happens during that start. The loaded dictionaries, the collected Warnings
 * and Errors and the kept state of the object then show how far the reading came.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Tests.Game;

public class StageEnemyEquipTableTests : TableFixture
{
    [Fact]
    public void Stage_numbers_count_blank_lines_and_short_rows_are_only_warned()
    {
        Write("Dungeon.csv", "id,lv,n,e,pool\n1_1,1,2,1,Slime+Slime\n\n1_2,2,3,2,Slime+BabyBeans\n1_3,3\r\n1_4,4,3,2,Get\r\n");
        var d = Boot<DungeonReader>("DungeonReader");

        Assert.Equal(new[] { "1_1", "1_2", "1_4" }, d.DungeonsList.Select(s => s.Name));
        Assert.Equal(3, d.DungeonNumberDictionary["1_2"]);
        Assert.Equal(5, d.DungeonNumberDictionary["1_4"]);
        Assert.Equal("Dungeon3", DungeonReader.UnlockKey(d.DungeonNumberDictionary["1_2"]));
        Assert.Equal(new[] { "Invalid row at line 5" }, Warnings);
        Assert.Equal(new[] { ENEMY.Slime, ENEMY.BabyBeans }, d.DungeonsDictionary["1_2"].Enemys);
        Assert.Contains("Dungeon data loaded: 3 entries.", log.Lines(LogLevel.Info));
        Assert.Equal("", d.nextDungeon);
        Assert.True(d.gameObject.IsKept);
    }

    [Fact]
    public void A_bad_stage_row_fails_and_the_reader_is_not_kept()
    {
        Write("Dungeon.csv", "h\n1_1,1,2,1,Slime\n1_2,x,2,1,Slime");
        var d = Boot<DungeonReader>("DungeonReader");
        Assert.Single(d.DungeonsList);
        Assert.NotEmpty(Errors);
        Assert.False(d.gameObject.IsKept);
    }

    /// <summary>
    /// A repeated item keeps its last number, so 30 then 50 gives 50. Blanks are trimmed, and an
    /// empty piece or one with two colons is dropped.
    /// </summary>
    [Theory]
    [InlineData("SlimeBall:30+SlimeBall:50", "SlimeBall:50")]
    [InlineData("SlimeBall:30+", "SlimeBall:30")]
    [InlineData("", "")]
    [InlineData(" Fur : 5 + SlimeBall:1:2 ", "Fur:5")]
    public void Drop_fields_parse(string field, string expected)
    {
        Write("Enemy.csv", "h");
        var r = Boot<EnemyReader>("EnemyReader");
        Assert.Equal(expected, string.Join(",", r.ParseDropItems(field).Select(kv => $"{kv.Key}:{kv.Value}")));
    }

    [Fact]
    public void A_missing_enemy_picture_stops_reading_but_keeps_the_row_and_the_reader()
    {
        Png("Enemy/Slime");
        // Only Slime has a picture. The BabyBeans row is stored before its picture is missed, and
        // the Get row after it is not reached.
        Write("Enemy.csv", "h\r\nSlime,スライム,10,5,5,5,MOB,SlimeBall:50\r\nBabyBeans,まめ,10,5,5,5,MOB,\r\nGet,ゲット,10,5,5,5,MOB,");
        var r = Boot<EnemyReader>("EnemyReader");
        Assert.Equal(ENEMY_STATE.MOB, r.GetEnemyData(ENEMY.BabyBeans).e_enemy_state);
        Assert.Throws<KeyNotFoundException>(() => r.GetEnemySprite(ENEMY.BabyBeans));
        Assert.Throws<KeyNotFoundException>(() => r.GetEnemyData(ENEMY.Get));
        Assert.Equal(new[] { "画像ファイルが見つかりません: Enemy/BabyBeans" }, Errors);
        Assert.True(r.gameObject.IsKept);
    }

    /// <summary>
    /// In turn: seven fields instead of eight, an unknown state, and a blank line, which ends this
    /// table although the other two skip it.
    /// </summary>
    [Theory]
    [InlineData("Slime,スライム,10,5,5,MOB,")]
    [InlineData("Slime,スライム,10,5,5,5,BOSSY,")]
    [InlineData("")]
    public void A_bad_enemy_row_ends_the_load(string row)
    {
        Png("Enemy/Slime");
        Write("Enemy.csv", "h\n" + row + "\nSlime,スライム,10,5,5,5,MOB,");
        var r = Boot<EnemyReader>("EnemyReader");
        Assert.NotEmpty(Errors);
        Assert.False(r.gameObject.IsKept);
    }

    [Fact]
    public void Equip_rows_skip_blank_lines_and_tolerate_CR()
    {
        // With CRLF the last column ends in a CR, so the check on Speed covers it.
        Write("Equip.csv", "h\n0,WA_0,1,2,3,4,12\r\n   \n\r\n1,WA_11,5,0,0,9,1");
        var r = Boot<EquipReader>("EquipReader", e => e.path = "Equip");
        Assert.Empty(Errors);
        Assert.Equal(12, r.EquipDictionary[RECIPE.WA_0].Speed);
        Assert.Equal("WA_11", r.EquipDictionary[RECIPE.WA_11].Name);
        var fresh = new EquipReader.EquipData();
        Assert.Equal(0, fresh.HP + fresh.SP + fresh.Attack + fresh.Defense + fresh.Speed);
        Assert.False(r.gameObject.IsKept);
    }

    [Fact]
    public void A_bad_equip_row_keeps_the_rows_before_it()
    {
        // The second row repeats WA_0 and ends the reading, so WA_11 is not loaded.
        Write("Equip.csv", "h\n0,WA_0,1,2,3,4,5\n1,WA_0,1,2,3,4,5\n2,WA_11,1,2,3,4,5");
        var r = Boot<EquipReader>("EquipReader", e => e.path = "Equip");
        Assert.Single(r.EquipDictionary);
        Assert.Contains(Errors, e => e.Contains("twice"));
    }
}
