using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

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

    static void AwaitCommand() => RunUntil(() => Controller.currentState is StayAutoState, 3000, "the command wait");

    /// <summary>
    /// Wins the battle through its own turns. At each command wait the wave's enemies are felled with their
    /// drops counted as done, so the tally holds only what the test put in; the attack button then plays the
    /// turn whose death check clears the wave, and the machine goes on to the next wave or to its end.
    /// </summary>
    protected static void WinBattle()
    {
        var c = Controller;
        for (int wave = 0; wave < c.battleNum; wave++)
        {
            AwaitCommand();
            for (int i = 0; i < c.enemys.Count; i++)
            {
                c.enemys[i].Damage(c.enemys[i].hp);
                c.enemyDeadChack[i] = true;
            }
            Get<Button>("AttackButton").onClick.Invoke();
        }
        RunUntil(() => c.stageValue == c.battleNum && c.currentState is NoneState, 3000, "the end of the battle");
        Frames(1);
    }

    /// <summary>Loses the first wave through its own turns: the player hits for 2 and falls to the first enemy blow.</summary>
    protected static void LoseBattle()
    {
        var c = Controller;
        AwaitCommand();
        var block = ThePlayer.GetEquipData();
        (block.HP, block.Attack, block.Defense) = (1, 0, 0);
        Get<Button>("AttackButton").onClick.Invoke();
        RunUntil(() => c.isGameOver && c.currentState is NoneState, 3000, "the defeat");
        Frames(1);
    }

    /// <summary>Runs scaled seconds of game time at the fixed step.</summary>
    protected static void Seconds(float s) => Frames((int)MathF.Round(s / Step));

    protected static Text TextOf(string name) => Get<Text>(name);
    protected static string ChildText(GameObject go, int child) => go.transform.GetChild(child).gameObject.GetComponent<Text>()!.text;
    protected static Vector2 Anchored(GameObject go) => go.rectTransform.anchoredPosition;
}
