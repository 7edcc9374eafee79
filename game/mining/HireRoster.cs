using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.Mining;

/// <summary>The eight workers' faces in the hire window: the hired ones in colour, the others dark.</summary>
public sealed class HireRoster : Behaviour
{
    public List<Image> faces = new();
    public List<GameObject> workers = new();
    public Text? countText;

    /// <summary>Runs as the window opens, before its fades, so only the colours change and the alphas stay the window's.</summary>
    public void Refresh()
    {
        int hired = 0;
        for (int i = 0; i < faces.Count; i++)
        {
            bool shown = i < workers.Count && workers[i].Exists() && workers[i].activeSelf;
            if (shown) hired++;
            var tint = shown ? Color.White : HireWindow.UnhiredTint;
            faces[i].color = tint.WithAlpha(faces[i].color.a);
        }
        if (countText != null) countText.text = $"作業員 {hired} / {HireManager.MaxHireLevel}";
    }
}
