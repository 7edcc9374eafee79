using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real game from "PreLoad" to the home scene, then into the battle scene "Game" for a chosen stage.</summary>
public abstract class BattleUiFixture : HomeFixture
{
    protected const int AfterFades = 24;

    protected static GameController Controller => Get<GameController>(GameController.ObjectName);
    protected static SpoilsWindow Spoils => Get<SpoilsWindow>(SpoilsWindow.CanvasName);
    protected static ItemManager Items => Get<ItemManager>("ItemManager");
    protected static Player ThePlayer => Get<Player>(Player.PlayerName);

    protected int Played(SE se) => audio.Voices.Count(v => v.Clip.name == se.ToString());

    /// <summary>Home first (with <paramref name="setup"/> applied to the store before anything loads), then the battle's first frame.</summary>
    protected void EnterBattle(string stage = "1_1", Action? setup = null, bool firstFrame = true)
    {
        setup?.Invoke();
        StartGame();
        Get<DungeonReader>("DungeonReader").nextDungeon = stage;
        SceneManager.LoadScene(BattleScene.Name);
        Frames(1);
        Assert.Equal(BattleScene.Name, SceneManager.activeScene.name);
        if (firstFrame) Frames(1);
    }

    /// <summary>Runs scaled seconds of game time at the fixed step.</summary>
    protected static void Seconds(float s) => Frames((int)MathF.Round(s / Step));

    protected static Text TextOf(string name) => Get<Text>(name);
    protected static string ChildText(GameObject go, int child) => go.transform.GetChild(child).gameObject.GetComponent<Text>()!.text;
    protected static Vector2 Anchored(GameObject go) => go.rectTransform.anchoredPosition;
}
