using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>
/// Blocks pointer input on a whole canvas, and on every other canvas drawn at its order or under it (controls
/// of the same screen kept on a canvas of their own), and later gives it back to exactly what it blocked.
/// Canvases drawn above it (the windows) keep their input.
/// </summary>
public sealed class DisableRaycastTargets : Behaviour
{
    public const string ObjectName = "DisableRaycastTargets";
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
        Block(targetCanvas!.gameObject);
        foreach (var go in GameObject.FindAllActive())
            if (go != targetCanvas.gameObject && go.transform.parent == null && go.GetComponent<Canvas>() is { } other
                && other.sortingOrder <= targetCanvas.sortingOrder)
                Block(go);
        Log.Info("すべての画像とテキストのレイキャストを無効にしました");
    }

    void Block(GameObject root)
    {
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
