using System.Collections;
using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>A collected picture with the hit-test flag the scene gave it, kept together so the two cannot drift apart.</summary>
public readonly record struct WindowPicture(Image Image, bool Raycast);

/// <summary>
/// What a fading window shows and hides: its parts collected from the tree, each picture with its scene flag,
/// its backdrops, and the one fade in, fade out and slide that every window is made of.
/// </summary>
public sealed class WindowContents
{
    public readonly List<GameObject> children = new();
    public readonly List<GameObject> objects = new();
    public readonly List<WindowPicture> pictures = new();
    public readonly List<Text> texts = new();
    public readonly List<Image> backdrops = new();

    // Backdrops that already close the window, so a second registration cannot make one pointer-down close twice.
    readonly HashSet<EventTrigger> closing = new();

    public WindowContents()
    {
        Images = new Column<Image>(pictures, p => p.Image);
        Flags = new Column<bool>(pictures, p => p.Raycast);
    }

    /// <summary>The pictures' images, in collection order.</summary>
    public IReadOnlyList<Image> Images { get; }

    /// <summary>The pictures' scene flags, at the same indices as <see cref="Images"/>.</summary>
    public IReadOnlyList<bool> Flags { get; }

    /// <summary>
    /// Depth first, each node before its children, inactive ones too, the root itself left out; every part's
    /// hit-testing goes off until an open. A picture met again keeps the flag saved the first time, since
    /// the collection switched it off.
    /// </summary>
    public void Collect(Transform root)
    {
        Dictionary<Image, bool>? known = null;
        foreach (var (image, raycast) in pictures) (known ??= new()).TryAdd(image, raycast);
        children.Clear();
        objects.Clear();
        pictures.Clear();
        texts.Clear();
        foreach (var child in root.children) Visit(child, known);
        foreach (var child in root.children) children.Add(child.gameObject);
    }

    void Visit(Transform t, Dictionary<Image, bool>? known)
    {
        var go = t.gameObject;
        objects.Add(go);
        if (go.GetComponent<Image>() is { } image)
        {
            bool raycast = known != null && known.TryGetValue(image, out var kept) ? kept : image.raycastTarget;
            pictures.Add(new WindowPicture(image, raycast));
            image.raycastTarget = false;
        }
        if (go.GetComponent<Text>() is { } text)
        {
            texts.Add(text);
            text.raycastTarget = false;
        }
        foreach (var child in t.children) Visit(child, known);
    }

    /// <summary>
    /// The backdrops among the direct children: their images dim instead of showing, and with <paramref name="close"/>
    /// a pointer-down on one that has a trigger runs it. <paramref name="logLine"/> is written once per backdrop found.
    /// </summary>
    public void FindBackdrops(Action? close, string? logLine = null)
    {
        foreach (var child in children)
        {
            if (!WindowParts.IsBackdrop(child)) continue;
            if (logLine != null) Log.Info(logLine);
            if (close != null && child.GetComponent<EventTrigger>() is { } trigger && closing.Add(trigger)) EventTriggerManager.Add(trigger, close);
            if (child.GetComponent<Image>() is { } image && !backdrops.Contains(image)) backdrops.Add(image);
        }
    }

    /// <summary>
    /// Dimmed pictures (the backdrops, unless <paramref name="dimmed"/> says which) to 0.8, the rest and the texts to 1;
    /// each picture takes taps as the scene set it, or every one with <paramref name="everyHit"/>.
    /// </summary>
    public void FadeIn(bool everyHit = false, Func<Image, bool>? dimmed = null)
    {
        foreach (var (image, raycast) in pictures)
        {
            if (!image.Exists()) continue;
            bool dim = dimmed != null ? dimmed(image) : backdrops.Contains(image);
            WindowParts.Fade(image, dim ? WindowParts.BackdropAlpha : 1f);
            image.raycastTarget = everyHit || raycast;
        }
        foreach (var text in texts)
            if (text.Exists()) WindowParts.Fade(text, 1f);
    }

    /// <summary>Everything transparent; the pictures stop taking taps at once.</summary>
    public void FadeOut()
    {
        foreach (var (image, _) in pictures)
        {
            if (!image.Exists()) continue;
            WindowParts.Fade(image, 0f);
            image.raycastTarget = false;
        }
        foreach (var text in texts)
            if (text.Exists()) WindowParts.Fade(text, 0f);
    }

    /// <summary>Blendable world-space slide of each direct child, so an open and a close in flight add up.</summary>
    public void Slide(float worldUnits)
    {
        foreach (var child in children)
            if (child.Exists()) Tweens.BlendMoveBy(child.transform, new Vector3(0, worldUnits, 0), WindowParts.FadeSeconds);
    }

    // One field of the pictures, read in place.
    sealed class Column<T>(List<WindowPicture> source, Func<WindowPicture, T> pick) : IReadOnlyList<T>
    {
        public T this[int index] => pick(source[index]);
        public int Count => source.Count;

        public IEnumerator<T> GetEnumerator()
        {
            foreach (var p in source) yield return pick(p);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
