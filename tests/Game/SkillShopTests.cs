/*
 * Starts the game with chosen gold and owned skills, then checks the skill table, the shop's
 * banners, the button states and a purchase. StartGame writes gold and ownership to Prefs before
 * it calls the inherited StartGame(), so the scene comes up with them already in place. The static
 * helpers search the live scene on each call, so they work only after that start. Gold is kept as
 * text and ownership as the integer 1 under the skill's enum name.
 */
using System.Text.Json;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The skill table and the home skill shop.</summary>
public sealed class SkillShopTests : HomeFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each one its own folder and no
    /// run can read another's file.
    /// </summary>
    readonly string prefsFile = Path.Combine(Path.GetTempPath(), "ooiwa-skill-" + Guid.NewGuid().ToString("N"), "prefs.json");

    static List<SkillBanner> Banners => Get<SkillWindow>(SkillShopWindow.CanvasName).content!.gameObject.GetComponentsInChildren<SkillBanner>();
    /// <summary>
    /// Single throws on no match or on two, so each lookup also checks that the skill has exactly
    /// one banner.
    /// </summary>
    static SkillBanner Banner(SKILL s) => Banners.Single(b => b.e_skill == s);
    static Button Buy(SKILL s) => Banner(s).skillUpButton!.GetComponent<Button>()!;
    static string Label(SKILL s) => Banner(s).skillUpButton!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text;
    static GoldManager Gold => Get<GoldManager>("GoldManager");

    /// <summary>
    /// Clips are matched by the enum member's name, so a clip has to be named after its SE value to
    /// be counted.
    /// </summary>
    int Played(SE se) => audio.Voices.Count(v => v.Clip.name == se.ToString());

    void StartWithGold(long gold, params SKILL[] owned) => StartGame(() => { }, gold, owned);

    /// <summary>
    /// Gold goes in as a string because it is a long; 9,999,999,999 would not fit SetInt. The extra
    /// step runs after the gold and flags, so it can override them.
    /// </summary>
    void StartGame(Action extra, long gold, SKILL[] owned)
    {
        Prefs.SetInt(GoldManager.FirstBootKey, 1);
        Prefs.SetString(GoldManager.CurrencyKey, gold.ToString());
        foreach (var s in owned) Prefs.SetInt(s.ToString(), 1);
        extra();
        StartGame();
    }

    public override void Dispose()
    {
        base.Dispose();
        // A test that never wrote the file has no folder, and Delete then throws
        // DirectoryNotFoundException, which is an IOException and is ignored here.
        try { Directory.Delete(Path.GetDirectoryName(prefsFile)!, true); } catch (IOException) { }
    }

    [Fact]
    public void The_table_has_six_rows_in_order_and_the_shop_lists_them_all_178_apart()
    {
        StartWithGold(0);
        var table = Get<SkillManager>(SkillManager.ObjectName).GetSkillDataDic();
        Assert.Equal(new[] { SKILL.REVENGE, SKILL.BATTLE_TEMPEST, SKILL.FLASH_BREAK, SKILL.OVER_CRASH, SKILL.CURSE_CLOCK, SKILL.LIFE_ATTACK },
            table.Keys);
        Assert.Equal(new[] { 500, 900, 1200, 8000, 12000, 15000 }, table.Values.Select(d => d.skillConsumption));
        Assert.Equal(new[] { 20000, 45000, 100000, 500000, 1000000, 5000000 }, table.Values.Select(d => d.skillGold));
        Assert.Equal("リベンジ", table[SKILL.REVENGE].displayName);
        Assert.Equal("5ターン後に敵1体を倒す", table[SKILL.CURSE_CLOCK].description);

        Assert.Equal(table.Keys, Banners.Select(b => b.e_skill));
        Assert.DoesNotContain(Banners, b => b.e_skill == SKILL.BLOOD_NOVA);
        // Row i sits at -178 × i, so the sixth is at -890, and the content height below is 6 × 178
        // = 1068.
        Assert.Equal(new[] { 0f, -178f, -356f, -534f, -712f, -890f }, Banners.Select(b => b.rectTransform.anchoredPosition.Y));
        Assert.Equal(1068f, Get<SkillWindow>(SkillShopWindow.CanvasName).content!.sizeDelta.Y);
        var life = Banner(SKILL.LIFE_ATTACK).transform;
        Assert.Equal(new[] { "ライフアタック", "SP消費15000", "自分の残りHP分ダメージを与える", "5000000G" },
            Enumerable.Range(0, 4).Select(i => life.GetChild(i).gameObject.GetComponent<Text>()!.text));
    }

    [Fact]
    public void Buying_with_exactly_the_price_takes_it_all_stores_the_flag_at_once_and_darkens_the_rest()
    {
        // The file is chosen before the starting values are written, so gold, flags and the later
        // purchase go to the same place.
        Prefs.UseFile(prefsFile);
        StartWithGold(20000);
        Assert.True(Buy(SKILL.REVENGE).interactable);
        Assert.All(Banners.Where(b => b.e_skill != SKILL.REVENGE), b => Assert.False(b.skillUpButton!.GetComponent<Button>()!.interactable));

        // A hidden button may have no screen rectangle; the tap then lands at the default point
        // (0, 0).
        Tap(DrawList.ScreenRectOf(Buy(SKILL.REVENGE).gameObject)?.center ?? default);
        // The list is closed, so the tap reached nothing; the shop opens first.
        Assert.Equal(20000, Gold.GetGold());
        Get<Button>(SkillShopWindow.OpenButtonName).onClick.Invoke();
        Frames(24);
        Tap(DrawList.ScreenRectOf(Buy(SKILL.REVENGE).gameObject)!.Value.center);

        Assert.Equal(0, Gold.GetGold());
        Assert.Equal(1, Played(SE.SKILL_SELL));
        Assert.Equal("取得済", Label(SKILL.REVENGE));
        Assert.False(Buy(SKILL.REVENGE).interactable);
        Assert.True(Banner(SKILL.REVENGE).skillUpButton!.isAcquisition);
        // With 0 gold left the buttons are dark for two reasons: REVENGE is owned, the others cost
        // more than is left.
        Assert.All(Banners, b => Assert.False(b.skillUpButton!.GetComponent<Button>()!.interactable));
        // Reading the file itself, with no save call in the test, shows that the purchase wrote
        // its flag to disk.
        using var stored = JsonDocument.Parse(File.ReadAllText(prefsFile));
        Assert.Equal(1, stored.RootElement.GetProperty("REVENGE").GetInt32());
    }

    [Fact]
    public void A_button_lights_only_while_the_gold_covers_its_price()
    {
        StartWithGold(19999);
        Assert.False(Buy(SKILL.REVENGE).interactable);
        // 19999 + 1 equals the price of 20000, so the comparison must include equality;
        // BATTLE_TEMPEST at 45000 stays dark.
        Gold.AddGold(1);
        Assert.True(Buy(SKILL.REVENGE).interactable);
        Assert.False(Buy(SKILL.BATTLE_TEMPEST).interactable);
        Gold.SubGold(1);
        Assert.False(Buy(SKILL.REVENGE).interactable);
        Assert.Equal(19999, Gold.GetGold());
        Assert.Equal(0, Prefs.GetInt("REVENGE"));
    }

    [Fact]
    public void An_owned_skill_reads_acquired_and_stays_dark_whatever_the_gold()
    {
        StartWithGold(9_999_999_999, SKILL.FLASH_BREAK);
        Assert.Equal("取得済", Label(SKILL.FLASH_BREAK));
        Assert.False(Buy(SKILL.FLASH_BREAK).interactable);
        // A change of gold relights affordable buttons, as the test above shows, so ownership must
        // win over price here too.
        Gold.AddGold(1);
        Assert.False(Buy(SKILL.FLASH_BREAK).interactable);
        Assert.True(Buy(SKILL.LIFE_ATTACK).interactable);
    }
}
