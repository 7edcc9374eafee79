using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>Blocks pointer input on a whole canvas and later gives it back to exactly what it blocked.</summary>
public sealed class DisableRaycastTargets : Behaviour
{
    public Canvas? targetCanvas;
    public List<Image> disabledImages;
    public List<Text> disabledTexts;

    public DisableRaycastTargets()
    {
        disabledImages = new List<Image>();
        disabledTexts = new List<Text>();
    }

    public void DisableRaycast()
    {
        if (!targetCanvas.Exists())
        {
            Log.Error("Canvasが指定されていません！");
            return;
        }
        disabledImages.Clear();
        disabledTexts.Clear();
        var root = targetCanvas!.gameObject;
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (!image.raycastTarget) continue;
            image.raycastTarget = false;
            disabledImages.Add(image);
        }
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (!text.raycastTarget) continue;
            text.raycastTarget = false;
            disabledTexts.Add(text);
        }
        Log.Info("すべての画像とテキストのレイキャストを無効にしました");
    }

    public void EnableRaycast()
    {
        foreach (var image in disabledImages)
            if (image.Exists()) image.raycastTarget = true;
        foreach (var text in disabledTexts)
            if (text.Exists()) text.raycastTarget = true;
        disabledImages.Clear();
        disabledTexts.Clear();
        Log.Info("すべての画像とテキストのレイキャストを有効にしました");
    }

    /// <summary>Gives input back only to the remembered graphics of objects with exactly this name; the lists stay.</summary>
    public void EnableRaycast(string objectName)
    {
        foreach (var image in disabledImages)
            if (image.Exists() && image.gameObject.name == objectName) image.raycastTarget = true;
        foreach (var text in disabledTexts)
            if (text.Exists() && text.gameObject.name == objectName) text.raycastTarget = true;
    }
}
