using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Battle;

/// <summary>
/// Entry of the battle scene "Game" (on "Main"): the opening curtain, the stage title and the READY text,
/// and the two ways out once the battle has ended, retry and home.
/// </summary>
public sealed class GameMain : Behaviour
{
    public const string StageTextName = "StageText", ReadyTextName = "ReadyText";
    public const float CurtainDelay = 1.9f, CurtainTime = 0.3f;
    public const float TitleIn = 0.7f, TitleHold = 0.5f, TitleOut = 0.7f, TitleFade = 0.5f;
    public const float ReadyStep = 1.5f, ReadyGrow = 1.2f;

    public Image? blackCurtaion;
    public SoundManager? soundManager;

    protected override void OnFirstFrame()
    {
        blackCurtaion = GameObject.Find<Image>(BlackCurtaion.ObjectName);
        if (blackCurtaion != null)
        {
            blackCurtaion.color = new Color(0, 0, 0, 1);
            Tweens.Color(blackCurtaion, new Color(0, 0, 0, 0), CurtainTime).SetDelay(CurtainDelay).OnComplete(GameStart);
        }
        else GameStart();
        soundManager = Registry.Get<SoundManager>();
        AnimateText();
    }

    /// <summary>The stage id slides up through the screen while the curtain is still shut.</summary>
    public void AnimateText()
    {
        var stageText = GameObject.Find<Text>(GameMain.StageTextName);
        if (stageText == null) return;
        var stage = Registry.Get<DungeonReader>()?.nextDungeon ?? "";
        stageText.text = StageTitle(stage);
        stageText.color = new Color(1, 1, 1, 1);
        int half = Screen.height / 2;
        var rt = stageText.rectTransform;
        rt.anchoredPosition = new Vector2(0, -half - 50);
        Tweens.Sequence()
            .Append(Tweens.Anchor(rt, Vector2.Zero, TitleIn).SetEase(Ease.OutQuad))
            .AppendInterval(TitleHold)
            .Append(Tweens.Anchor(rt, new Vector2(0, half + 50), TitleOut).SetEase(Ease.InQuad))
            .OnComplete(() => Tweens.Color(stageText, new Color(1, 1, 1, 0), TitleFade));
    }

    /// <summary>"1_1" → "1 - 1".</summary>
    public static string StageTitle(string stage) => stage.Replace("_", " - ");

    public void GameStart() => Controller()?.GameStart();

    public static GameController? Controller() => GameObject.Find<GameController>(GameController.ObjectName);

    /// <summary>The READY text grows in and fades out; only its end lets the battle begin.</summary>
    public void ReadyShow()
    {
        Log.Info("ReadyShow()");
        var ready = GameObject.Find<Text>(GameMain.ReadyTextName);
        if (ready == null)
        {
            ReadyEnded();
            return;
        }
        var s = ready.transform.localScale;
        ready.transform.localScale = Vector3.One;
        Tweens.Sequence()
            .Append(Tweens.Fade(ready, 1f, ReadyStep))
            .Join(Tweens.Scale(ready.transform, s * ReadyGrow, ReadyStep).SetEase(Ease.OutQuad))
            .Append(Tweens.Fade(ready, 0f, ReadyStep))
            .Join(Tweens.Scale(ready.transform, s, ReadyStep).SetEase(Ease.InQuad))
            .OnComplete(ReadyEnded);
    }

    static void ReadyEnded()
    {
        if (Controller() is { } controller) controller.isReadyStay = false;
    }

    /// <summary>Bound to the result overlay's retry button.</summary>
    public void Retry() => Leave(SceneNames.Battle);

    /// <summary>Bound to the result overlay's home button.</summary>
    public void SceneChange() => Leave(SceneNames.Home);

    void Leave(string scene)
    {
        if (soundManager.Exists()) soundManager!.PlaySE(SE.MENU_OPEN);
        if (blackCurtaion == null)
        {
            SceneManager.LoadScene(scene);
            return;
        }
        Tweens.Color(blackCurtaion, new Color(0, 0, 0, 1), CurtainTime).OnComplete(() => SceneManager.LoadScene(scene));
    }
}
