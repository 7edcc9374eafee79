using System.Collections;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Foundation;

/// <summary>
/// Entry of the home scene: opens the curtain, binds the inventory to this scene, plays the home music and
/// asks once for a store review after the first world is cleared. Also leaves for the battle scene.
/// </summary>
public sealed class Main : Behaviour
{
    public const string ObjectName = "Main";
    public const string ReviewKey = "IsReview";
    public const string ReviewStage = "2_1";
    public const float CurtainTime = 0.3f;

    public override int Order => StartOrder.HomeEntry;

    public DungeonReader? dungeonReader;
    /// <summary>The platform's in-app review; the stub logs and succeeds.</summary>
    public IReviewService reviewService = new LoggedReviewService();

    protected override void OnFirstFrame()
    {
        Time.timeScale = 1f;
        var curtain = Curtain();
        if (curtain != null)
        {
            curtain.color = new Color(0, 0, 0, 1);
            Tweens.Color(curtain, new Color(0, 0, 0, 0), CurtainTime);
        }
        Registry.Get<ItemManager>()?.FindPouch_Craft();
        Registry.Get<SoundManager>()?.PlayBGM(BGM.HOME);

        dungeonReader = Registry.Get<DungeonReader>();
        if (dungeonReader == null || !dungeonReader.DungeonNumberDictionary.TryGetValue(ReviewStage, out var n)) return;
        if (StoredValue.ReadInt(DungeonReader.UnlockKey(n), 0) != 1) return;
        Log.Info("ReviewIrai");
        if (StoredValue.ReadInt(ReviewKey, 0) == 0) StartRoutine(Review());
    }

    /// <summary>Leaves for the battle: the battle counts as time away, and the scene loads once the curtain is shut.</summary>
    public void SceneChange()
    {
        Registry.Get<DrawingManager>()?.SavePauseTime();
        var curtain = Curtain();
        if (curtain == null)
        {
            SceneManager.LoadScene(SceneNames.Battle);
            return;
        }
        Tweens.Color(curtain, new Color(0, 0, 0, 1), CurtainTime).OnComplete(() => SceneManager.LoadScene(SceneNames.Battle));
    }

    /// <summary>Asks for the review now, whatever was asked before.</summary>
    public void ShowReview() => StartRoutine(Review());

    IEnumerator Review()
    {
        Log.Info("ColutinHashitta");
        // Before asking: at most one prompt per installation, even when it fails.
        Prefs.SetInt(ReviewKey, 1);
        Prefs.Save();
        var request = reviewService.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != 0)
        {
            Log.Error(string.Format("レビュー依頼エラー {0}", request.Error));
            yield break;
        }
        var launch = reviewService.LaunchReviewFlow(request.Result);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error != 0) Log.Error(string.Format("レビュー依頼エラー {0}", launch.Error));
        else Log.Info("ColutinOwatta");
    }

    static Image? Curtain() => GameObject.Find<Image>(BlackCurtaion.ObjectName);
}
