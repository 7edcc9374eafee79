using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>Full-screen overlay: fades without sound, action or slide; every image takes taps while open.</summary>
public class ScreenEase : BaseWindow
{
    public List<Image> blackBackImages;

    public ScreenEase()
    {
        blackBackImages = new List<Image>();
    }

    protected override void InitWindow()
    {
        base.InitWindow();
        foreach (var child in children)
        {
            if (!WindowParts.IsBackdrop(child)) continue;
            Log.Info("BlackBack登録");
            if (child.GetComponent<Image>() is { } image) blackBackImages.Add(image);
        }
    }

    public void Open() => WindowParts.FadeIn(images, null, blackBackImages, texts);

    public void Close()
    {
        Log.Info("Close");
        WindowParts.FadeOut(images, texts);
    }
}
