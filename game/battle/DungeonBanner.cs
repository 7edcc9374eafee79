using System.Text;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.Battle;

/// <summary>One stage of the stage list; a tap chooses it and leaves for the battle. Child 0 is the label.</summary>
public sealed class DungeonBanner : Behaviour, IPointerClickHandler
{
    public const char NoBreakSpace = '\u00A0';

    public string nextDungeon = "";
    public DungeonReader? dungeonReader;

    public void MyInit(string stage)
    {
        nextDungeon = stage;
        // One name per stage, so scripts and tools can tell the banners apart.
        gameObject.name = "DungeonBanner_" + stage;
        if (transform.childCount > 0 && transform.GetChild(0).gameObject.GetComponent<Text>() is { } label)
            label.text = AddLetterSpacing(stage.Replace("_", "-"), 1f);
        dungeonReader = Registry.Get<DungeonReader>();
        bool open = dungeonReader != null && dungeonReader.DungeonNumberDictionary.TryGetValue(stage, out var n)
            && StoredValue.ReadInt(DungeonReader.UnlockKey(n), 0) != 0;
        if (!open) gameObject.SetActive(false);
        Decorate(stage);
    }

    /// <summary>Beyond the label: the world's name (child 1) and a boss mark on a boss stage (child 2).</summary>
    void Decorate(string stage)
    {
        if (transform.childCount > 1 && transform.GetChild(1).gameObject.GetComponent<Text>() is { } world)
            world.text = WorldName(BattleScene.WorldOf(stage)) + (IsBossStage(stage) ? "　ボス" : "");
        if (IsBossStage(stage) && transform.childCount > 2 && transform.GetChild(2).gameObject.GetComponent<Image>() is { } mark)
            mark.sprite = Resources.LoadSprite("UI/Icon_Boss");
    }

    public static bool IsBossStage(string stage) => BossStages.Of(stage) != null;

    public static string WorldName(int world) => world switch
    {
        1 => "のどかな牧場",
        2 => "砂漠の遺跡",
        3 => "雪原と氷の洞窟",
        4 => "夜の森と古城",
        _ => "深淵",
    };

    /// <summary>Each character followed by the spacing (to the nearest whole, halves to even) in no-break spaces, trailing ones cut.</summary>
    public static string AddLetterSpacing(string text, float spacing)
    {
        if (string.IsNullOrEmpty(text)) return text;
        int n = (int)Math.Round(spacing, MidpointRounding.ToEven);
        var sb = new StringBuilder();
        foreach (var c in text)
        {
            sb.Append(c);
            for (int i = 0; i < n; i++) sb.Append(NoBreakSpace);
        }
        return sb.ToString().TrimEnd();
    }

    public void OnPointerClick(PointerEventData e) => SceneChange();

    /// <summary>The stage id is set before the battle loads: the load waits for the 0.3 s curtain.</summary>
    public void SceneChange()
    {
        UiSound.Play(SE.MENU_OPEN);
        GameObject.Find<Main>(Main.ObjectName)?.SceneChange();
        GameObject.Find<SkillWindowEase>(DungeonWindow.CanvasName)?.Close();
        dungeonReader ??= Registry.Get<DungeonReader>();
        if (dungeonReader != null) dungeonReader.nextDungeon = nextDungeon;
    }
}
