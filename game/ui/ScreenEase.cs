using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>Full-screen overlay: fades without sound, action or slide; every image takes taps while open.</summary>
public class ScreenEase : BaseWindow
{
    protected override void InitWindow()
    {
        base.InitWindow();
        contents.FindBackdrops(close: null, "BlackBack登録");
    }

    public void Open() => contents.FadeIn(everyHit: true);

    public void Close()
    {
        Log.Info("Close");
        contents.FadeOut();
    }
}
