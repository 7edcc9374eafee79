using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>What a wide wave and a run of hits on the player look like on the 1080 x 1920 screen.</summary>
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
        foreach (var e in Controller.enemys) e.nameText!.text = "クレイジーボーン";
        Frames(1);
    }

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

    [Fact]
    public void The_players_losses_show_apart_from_each_other_and_off_the_players_bars()
    {
        Wave(4);
        for (int i = 0; i < 4; i++) { Controller.PlayerDamagePopUp(120 + i); Frames(20); }
        var numbers = GameObject.Find("Canvas")!.transform.children.Where(t => t.name == "DamageText")
            .Select(t => RectOf(t.gameObject)).ToList();
        Assert.Equal(4, numbers.Count);
        var bars = new[] { "HPBarFrame", "SPBarFrame", "HPValueText", "NameText", "DescriptionText" }
            .Select(n => GameObject.Find(BattleWindow.ObjectName)!.transform.Find(n)?.gameObject ?? GameObject.Find(n)!)
            .Select(RectOf).ToList();
        var labels = Controller.enemys.SelectMany(e => GameController.LabelNames.Select(l => RectOf(e.transform.Find(l)!.gameObject))).ToList();
        for (int i = 0; i < numbers.Count; i++)
        {
            AssertInside(numbers[i], "a loss");
            foreach (var b in bars) Assert.False(Overlap(numbers[i], b), $"loss {i} covers the player's panel or the message at {b}");
            foreach (var l in labels) Assert.False(Overlap(numbers[i], l), $"loss {i} covers an enemy's label");
            for (int j = 0; j < i; j++) Assert.False(Overlap(numbers[i], numbers[j]), $"losses {j} and {i} stack");
        }
    }
}
