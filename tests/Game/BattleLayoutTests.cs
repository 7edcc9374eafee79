using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>What the waves, the boss waves and a run of hits on the player look like on the 1080 x 1920 screen.</summary>
public sealed class BattleLayoutTests : BattleUiFixture
{
    static void AssertInside(Rect r, string what) =>
        Assert.True(r.xMin >= 0 && r.xMax <= Screen.width && r.yMin >= 0 && r.yMax <= Screen.height, $"{what} at {r} leaves the screen");

    void Wave(int size)
    {
        EnterBattle("2_3");
        Controller.dungeonData!.AverageEnemyNumber = size;
        do new EnemyPopState(Controller).PopEnemy(); while (Controller.enemys.Count != size);
        // The longest names of the table, on every figure.
        foreach (var e in Controller.enemys) e.ShowName("クレイジーボーン");
        Frames(1);
    }

    /// <summary>The boss wave of a boss stage, as the machine builds it after the last ordinary wave, faded in.</summary>
    void BossWave(string stage)
    {
        EnterBattle(stage);
        Controller.stageValue = Controller.battleNum - 2;
        Controller.ChangeState(new NextState(Controller));
        Frames(2);
        Assert.True(Controller.enemys.Count > 0 && Controller.enemys.All(e => e.rectTransform.sizeDelta.Y == BattleCombat.BossSize));
        Seconds(0.5f);
    }

    void WaveOf(string kind)
    {
        if (kind.Contains('_')) BossWave(kind);
        else
        {
            Wave(int.Parse(kind));
            Seconds(0.5f);
        }
    }

    /// <summary>What a loss must leave readable: every lettered thing on the battle canvas, and the figures' plates.</summary>
    static List<(string what, Rect rect)> Labels()
    {
        var canvas = GameObject.Find("Canvas")!;
        var labels = canvas.GetComponentsInChildren<Text>()
            .Where(t => t.gameObject.name != "DamageText" && t.text.Length > 0 && t.color.a > 0.01f)
            .Select(t => (t.gameObject.name + " \"" + t.text + "\"", RectOf(t.gameObject))).ToList();
        labels.AddRange(Controller.enemys.Select(e => ("the plate of " + e.e_enemy, RectOf(e.transform.Find(BattleCombat.LabelPlate)!.gameObject))));
        return labels;
    }

    static int Descendants(Transform t) => t.children.Sum(c => 1 + Descendants(c));

    static List<Rect> Losses() => GameObject.Find("Canvas")!.transform.children.Where(t => t.name == "DamageText").Select(t => RectOf(t.gameObject)).ToList();
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_label_and_damage_number_of_a_wide_wave_stays_on_screen_and_names_never_meet(int size)
    {
        Wave(size);
        var names = new List<Rect>();
        foreach (var e in Controller.enemys)
        {
            foreach (var label in GameController.LabelNames)
                AssertInside(RectOf(e.transform.Find(label)!.gameObject), $"{label} of enemy {e.element}");
            names.Add(RectOf(e.nameText!.gameObject));
            Controller.DamagePopUp(e.transform.position, 2417182);
        }
        for (int i = 1; i < names.Count; i++) Assert.False(Overlap(names[i - 1], names[i]), $"names {i - 1} and {i} meet");
        Frames(1);
        var numbers = GameObject.Find("Canvas")!.transform.children.Where(t => t.name == "DamageText").ToList();
        Assert.Equal(size, numbers.Count);
        foreach (var n in numbers) AssertInside(RectOf(n.gameObject), "a damage number");
        // Late blows run to seven digits: in groups, and small enough for the box that stays on screen.
        var text = numbers[0].gameObject.GetComponent<Text>()!;
        Assert.Equal("2,417,182", text.text);
        Assert.True(text.fontSize * DamageText.DigitEm * text.text.Length <= text.rectTransform.sizeDelta.X, $"{text.fontSize} is too large");
        Assert.True(text.fontSize >= 48, "the number is too small to read");
    }

    [Theory]
    [InlineData("4")]
    [InlineData("5")]
    [InlineData("1_5")]
    [InlineData("2_5")]
    [InlineData("3_5")]
    [InlineData("4_5")]
    [InlineData("5_5")]
    public void The_players_losses_rise_apart_from_each_other_and_cover_no_label_of_a_wave_or_a_boss(string wave)
    {
        WaveOf(wave);
        var labels = Labels();
        Assert.Contains(labels, l => l.what.StartsWith("HPValueText", StringComparison.Ordinal));
        Assert.Contains(labels, l => l.what.StartsWith("HpText", StringComparison.Ordinal));
        // Where each number starts and, a second later, where it has risen to.
        var starts = new List<Rect>();
        for (int i = 0; i < 4; i++)
        {
            Controller.PlayerDamagePopUp(123456 + i);
            Frames(1);
            starts.Add(Losses()[^1]);
            Frames(19);
        }
        Seconds(1.2f);
        var ends = Losses();
        Assert.Equal(4, ends.Count);
        for (int i = 0; i < 4; i++)
        foreach (var (moment, r) in new[] { ("start", starts[i]), ("end", ends[i]) })
        {
            AssertInside(r, "a loss");
            foreach (var (what, l) in labels) Assert.False(Overlap(r, l), $"loss {i} at its {moment} {r} covers {what} at {l}");
            for (int j = 0; j < i; j++) Assert.False(Overlap(r, ends[j]) || Overlap(r, starts[j]), $"losses {j} and {i} stack");
        }
    }

    [Theory]
    [InlineData("1")]
    [InlineData("3")]
    [InlineData("5")]
    [InlineData("1_5")]
    [InlineData("3_5")]
    public void Every_label_of_a_figure_lies_on_its_plate_at_a_size_that_reads_in_the_default_window(string wave)
    {
        WaveOf(wave);
        var plates = new List<Rect>();
        foreach (var e in Controller.enemys)
        {
            var plate = RectOf(e.transform.Find(BattleCombat.LabelPlate)!.gameObject);
            AssertInside(plate, $"the plate of enemy {e.element}");
            foreach (var p in plates) Assert.False(Overlap(p, plate), $"the plates of a {wave} wave meet");
            plates.Add(plate);
            Assert.Equal(1f, e.transform.Find(BattleCombat.LabelPlate)!.gameObject.GetComponent<Image>()!.color.a, 3);
            foreach (var name in GameController.LabelNames.Skip(1))
            {
                var r = RectOf(e.transform.Find(name)!.gameObject);
                Assert.True(r.xMin >= plate.xMin && r.xMax <= plate.xMax && r.yMin >= plate.yMin && r.yMax <= plate.yMax,
                    $"{name} of {e.e_enemy} at {r} stands off its plate {plate}");
            }
            foreach (var t in new[] { e.nameText!, e.levelText!, e.hpText! })
            {
                // The window shows the layout at half size: 11 pixels is the least that reads there.
                Assert.True(t.fontSize / 2 >= 11, $"{t.gameObject.name} \"{t.text}\" is {t.fontSize / 2} pixels in the window");
                // A long one shrinks to its box on one line (drawn with the real font in LabelFitTests), never under that either.
                Assert.True(!t.wrap && t.minFontSize / 2 >= 11, $"{t.gameObject.name} may wrap or shrink under 11 pixels");
            }
        }
    }

    [Fact]
    public void A_long_battle_does_not_pile_up_the_numbers_it_has_shown()
    {
        EnterBattle("1_3");
        var c = Controller;
        RunUntil(() => c.currentState is StayAutoState, 3000, "the first command wait");
        // Nobody falls: the enemies take 2 a blow, the player what their level gives.
        foreach (var e in c.enemys) e.hp = e.maxHP = 1_000_000_000;
        var block = ThePlayer.GetEquipData();
        (block.HP, block.Attack, block.Defense) = (1_000_000_000, 1, 10);
        var canvas = GameObject.Find("Canvas")!.transform;
        int Objects() => Descendants(canvas);
        var objects = new List<int>();
        var behaviours = new List<int>();
        for (int cycle = 0; cycle < 60; cycle++)
        {
            Get<Button>("AttackButton").onClick.Invoke();
            RunUntil(() => c.currentState is StayAutoState, 3000, "the next command wait");
            objects.Add(Objects());
            behaviours.Add(Runtime.BehaviourCount);
        }
        Assert.True(c.enemys.All(e => !e.isDead) && !c.isGameOver);
        // After a few cycles the numbers of the last seconds are all that is left; the count holds from then on.
        Assert.True(objects.Skip(10).Max() <= objects.Take(10).Max(), $"objects on the canvas: {string.Join(", ", objects)}");
        Assert.True(behaviours.Skip(10).Max() <= behaviours.Take(10).Max(), $"behaviours: {string.Join(", ", behaviours)}");
    }
}
