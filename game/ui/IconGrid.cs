using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>
/// The icon grid of every list window: a section title, then icons a row at a time, 150 apart, from 64 below it.
/// A running position, kept by the list, moves through the content as titles and icons are placed.
/// </summary>
public static class IconGrid
{
    public const float InitialPosX = 0, InitialPosY = 0;
    /// <summary>The title's height: the position moves this far after a title.</summary>
    public const float IconSpaceY = -64;
    /// <summary>The step between icons in a row (x) and between rows (y).</summary>
    public const float IconSpacing = 150;
    public const int IconsPerRow = 5;
    public const float IconPosXReset = 0;
    /// <summary>A guard against a runaway list, not a real limit of any table.</summary>
    public const int MaxRowsPerSection = 10000;

    public static Vector2 Start => new(InitialPosX, InitialPosY);

    /// <summary>How wide <paramref name="perRow"/> icons of <paramref name="iconSize"/> are, 150 apart.</summary>
    public static float Width(int perRow, float iconSize) => (perRow - 1) * IconSpacing + iconSize;

    /// <summary>A title from <paramref name="template"/> at <paramref name="at"/>; its first child's text is <paramref name="text"/>.</summary>
    public static GameObject PlaceTitle(Prefab template, RectTransform content, string text, Vector2 at)
    {
        var go = GameObject.Instantiate(template, content);
        go.rectTransform.anchoredPosition = at;
        if (go.transform.childCount > 0 && go.transform.GetChild(0).gameObject.GetComponent<Text>() is { } t) t.text = text;
        return go;
    }

    /// <summary>
    /// The entries from <paramref name="pos"/>, <paramref name="perRow"/> to a row, each set up as it is placed.
    /// After the last one, and after each full row, x goes back to the left and y one row down.
    /// </summary>
    public static void Icons<T>(RectTransform content, Prefab icon, IReadOnlyList<T> entries, ref Vector2 pos,
        Action<GameObject, T> setUp, string section, int perRow = IconsPerRow)
    {
        int rows = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var go = GameObject.Instantiate(icon, content);
            go.rectTransform.anchoredPosition = pos;
            setUp(go, entries[i]);
            pos.X += IconSpacing;
            bool last = i == entries.Count - 1;
            if (last || (i + 1) % perRow == 0)
            {
                pos.X = IconPosXReset;
                pos.Y -= IconSpacing;
                if (++rows >= MaxRowsPerSection && !last)
                {
                    Log.Warning($"{section}: more than {MaxRowsPerSection} rows; the rest is left out.");
                    return;
                }
            }
        }
    }

    /// <summary>
    /// One section: the title at <paramref name="pos"/>, then its entries. Leaves <paramref name="pos"/> at the
    /// start of the next section and gives the title.
    /// </summary>
    public static GameObject LaySection<T>(RectTransform content, Prefab title, string titleText, Prefab icon,
        IReadOnlyList<T> entries, ref Vector2 pos, Action<GameObject, T> setUp)
    {
        var head = PlaceTitle(title, content, titleText, pos);
        pos.Y += IconSpaceY;
        Icons(content, icon, entries, ref pos, setUp, titleText);
        return head;
    }

    /// <summary>The content is exactly as tall as what was laid out; its width stays.</summary>
    public static void FitHeight(RectTransform content, Vector2 pos) =>
        content.sizeDelta = new Vector2(content.sizeDelta.X, MathF.Abs(pos.Y));
}
