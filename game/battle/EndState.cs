using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Battle;

/// <summary>The result: a defeat keeps nothing; a win stores the spoils, opens the spoils window and marks beaten bosses.</summary>
public sealed class EndState : GameState
{
    public const string RetryCanvasName = "RetryCanvas", RetryTextName = "RetryText";
    public EndState(GameController controller) : base(controller) { }

    public const string GameOverText = "GameOver!!";

    public override void Tick()
    {
        var c = controller;
        if (c.isGameOver)
        {
            if (GameObject.Find<Text>(EndState.RetryTextName) is { } t) t.text = GameOverText;
            GameObject.Find(DoubleSpoils.ButtonName)?.SetActive(false);
            c.soundManager?.PlayBGM(BGM.LOSE);
        }
        else
        {
            StoreSpoils(c);
            NextState.UnlockNext(c);
            c.soundManager?.PlayBGM(BGM.WIN);
            c.targetAlignment?.GameClear();
        }

        GameObject.Find<ScreenEase>(EndState.RetryCanvasName)?.Open();

        if (!c.isGameOver)
        {
            GameObject.Find<SpoilsWindowEase>(SpoilsWindow.CanvasName)?.Open();
            if (BossStages.Of(c.StageId) is { } stage)
                foreach (var boss in stage.MarkOrder) Prefs.SetInt(boss.ToString(), 1);
        }
        // The spoils, the boss marks and the stage opened are stored together: one never without the others.
        SavePoint.Commit("battle");
        Now(new NoneState(c));
    }

    static void StoreSpoils(GameController c)
    {
        var spoils = GameObject.Find<SpoilsWindow>(SpoilsWindow.CanvasName);
        if (spoils == null || c.itemManager == null) return;
        // In first-drop order: the tally's lists keep it.
        foreach (var item in spoils.spoilMaterials) c.itemManager.Add(item, spoils.GetSpoilMaterialDic()[item]);
        foreach (var recipe in spoils.spoilRecipes) c.itemManager.AddRecipeMemo(recipe);
    }
}
