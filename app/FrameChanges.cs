using Ooiwa.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Ooiwa.App;

/// <summary>
/// Tells whether a draw list would draw anything different from the last one it was given: every input the
/// renderer reads per item (place, colours, clip, picture and its drawing mode, text and its layout settings).
/// An unchanged list leaves the target as it is, so the frame need not be drawn again.
/// </summary>
public sealed class FrameChanges
{
    readonly struct State : IEquatable<State>
    {
        readonly DrawItem item;
        readonly object? picture;     // the image's sprite
        readonly int textVersion;      // the text's characters, by the count of their changes
        readonly Color? gradientTop;
        readonly Color outline;
        readonly Vector2 size, pivot;
        readonly float fontSize, lineSpacing;
        readonly int mode;             // image type, aspect, alignment, rich, wrap, outline width

        public State(in DrawItem it)
        {
            item = it;
            picture = null;
            textVersion = 0;
            gradientTop = null;
            outline = default;
            fontSize = lineSpacing = 0;
            mode = 0;
            var rt = it.graphic?.gameObject.transform as RectTransform;
            size = rt?.size ?? default;
            pivot = rt?.pivot ?? default;
            switch (it.graphic)
            {
                case Image img:
                    picture = img.sprite;
                    gradientTop = img.gradientTop;
                    mode = (int)img.type | (img.preserveAspect ? 1 << 8 : 0);
                    break;
                case Text txt:
                    textVersion = txt.Version;
                    fontSize = txt.fontSize;
                    lineSpacing = txt.lineSpacing;
                    outline = txt.outlineColor;
                    mode = (int)txt.alignment | (txt.richText ? 1 << 8 : 0) | (txt.wrap ? 1 << 9 : 0) | txt.outlineWidth << 10;
                    break;
            }
        }

        public bool Equals(State o)
        {
            ref readonly var a = ref item;
            ref readonly var b = ref o.item;
            return a.kind == b.kind && ReferenceEquals(a.graphic, b.graphic) && a.c0 == b.c0 && a.c1 == b.c1 && a.c2 == b.c2 &&
                   a.c3 == b.c3 && a.color == b.color && a.clipped == b.clipped && (!a.clipped || a.clip.Equals(b.clip)) &&
                   ReferenceEquals(a.sprite, b.sprite) && a.rotation == b.rotation &&
                   ReferenceEquals(picture, o.picture) && textVersion == o.textVersion &&
                   gradientTop == o.gradientTop && outline == o.outline && size == o.size && pivot == o.pivot && fontSize == o.fontSize &&
                   lineSpacing == o.lineSpacing && mode == o.mode;
        }

        public override bool Equals(object? obj) => obj is State s && Equals(s);
        public override int GetHashCode() => HashCode.Combine(item.graphic, item.c0, item.color.a);
    }

    State[] last = Array.Empty<State>(), next = Array.Empty<State>();
    int lastCount = -1, nextCount;
    Microsoft.Xna.Framework.Color lastClear, nextClear;
    readonly List<int> changedItems = new();
    bool everything;

    /// <summary>
    /// Compares this list with the one last remembered; true when drawing it would give another picture. The
    /// list is remembered only by <see cref="Remember"/>, so several lists in a row are all compared with the one
    /// last drawn.
    /// </summary>
    public bool Changed(List<DrawItem> items, Microsoft.Xna.Framework.Color clear)
    {
        if (next.Length < items.Count) next = new State[Math.Max(items.Count, next.Length * 2)];
        changedItems.Clear();
        everything = items.Count != lastCount || clear != lastClear;
        for (int i = 0; i < items.Count; i++)
        {
            next[i] = new State(items[i]);
            if (!everything && !next[i].Equals(last[i])) changedItems.Add(i);
        }
        nextCount = items.Count;
        nextClear = clear;
        return everything || changedItems.Count > 0;
    }

    /// <summary>The items of the last compared list that differ from the remembered one; null when the whole list differs.</summary>
    public IReadOnlyList<int>? ChangedItems => everything ? null : changedItems;

    /// <summary>The last compared list is what is drawn now.</summary>
    public void Remember()
    {
        (last, next) = (next, last);
        lastCount = nextCount;
        lastClear = nextClear;
        changedItems.Clear();
        everything = false;
    }

    /// <summary>Remembers the list as <see cref="Changed"/> found it; true when it differs from the one before.</summary>
    public bool ChangedAndRemember(List<DrawItem> items, Microsoft.Xna.Framework.Color clear)
    {
        bool changed = Changed(items, clear);
        Remember();
        return changed;
    }

    /// <summary>Forgets the remembered list, so the next one counts as changed.</summary>
    public void Forget() => lastCount = -1;
}
