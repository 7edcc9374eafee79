using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Mining;

/// <summary>One acquisition toast: slides in, moves down a row per newer toast, fades out after three seconds.</summary>
public sealed class LogWindow : Behaviour
{
    public const float SlideX = 696f;
    public const float Life = 3f;
    public const float MoveTime = 0.5f;

    public int count;
    public float moveY;
    public List<Sprite?> gems = new();
    public Image? stone;
    public Text? logText;
    public LogManager? logManager;
    Image? background;

    public LogWindow() { moveY = 48f; }

    /// <summary>Starts the toast; when it ends it goes back to <paramref name="pool"/>, or is destroyed without one.</summary>
    public void MyInit(LogManager logManager, ITEM e_gem, string displayName, CopyPool? pool = null)
    {
        this.logManager = logManager;
        this.pool = pool;
        listed = true;
        background = GetComponent<Image>();
        Fresh();
        int i = (int)e_gem;
        if (stone != null && i >= 0 && i < gems.Count) stone.sprite = gems[i];
        if (logText != null) logText.text = Line(displayName);
        StartDelayed(Life, myDestroy ??= MyDestroy);
    }

    // One line per item name, made at its first find.
    static readonly Dictionary<string, string> lines = new(StringComparer.Ordinal);

    static string Line(string displayName)
    {
        if (!lines.TryGetValue(displayName, out var line)) lines[displayName] = line = displayName + LogManager.ObtainedSuffix;
        return line;
    }

    public void Move()
    {
        switch (count)
        {
            case 0:
                Slide(new Vector3(SlideX, 0, 0));
                break;
            case 1: case 2: case 3: case 4:
                Slide(new Vector3(0, -moveY, 0));
                break;
            case 5:
                Slide(new Vector3(0, -moveY, 0));
                FadeTo(0.5f);
                break;
            case 6:
                Slide(new Vector3(0, -moveY, 0));
                FadeOutAndGo();
                break;
        }
        count += 1;
    }

    public void MyDestroy() => FadeOutAndGo();

    // Made once per toast: a find starts these, and the engine reuses the tweens and the delayed call.
    Action? myDestroy, go;

    void Go()
    {
        if (pool == null) { GameObject.Destroy(gameObject); return; }
        if (listed && logManager != null) logManager.LogsKill(this);
        listed = false;
        StopAllRoutines();
        Tweens.Kill(transform);
        if (background != null) Tweens.Kill(background);
        if (stone != null) Tweens.Kill(stone);
        if (logText != null) Tweens.Kill(logText);
        pool.Put(gameObject);
    }

    protected override void OnDestroyed()
    {
        if (listed && logManager != null) logManager.LogsKill(this);
        listed = false;
    }

    CopyPool? pool;
    // Listed in the manager from its start until it goes.
    bool listed;
    // What a new copy has, so a copy taken again starts the same.
    bool seen;
    Vector3 freshPlace;
    Color freshBack, freshStone, freshText;
    Sprite? freshPicture;

    void Fresh()
    {
        if (!seen)
        {
            seen = true;
            freshPlace = transform.localPosition;
            if (background != null) freshBack = background.color;
            if (stone != null) (freshStone, freshPicture) = (stone.color, stone.sprite);
            if (logText != null) freshText = logText.color;
            return;
        }
        count = 0;
        transform.localPosition = freshPlace;
        if (background != null) background.color = freshBack;
        if (stone != null) (stone.color, stone.sprite) = (freshStone, freshPicture);
        if (logText != null) logText.color = freshText;
    }

    void Slide(Vector3 by) => Tweens.BlendLocalMoveBy(transform, by, MoveTime).SetEase(Ease.InOutExpo).ReuseWhenDone();

    // The end of the text's fade is the end of the toast; a second request finds it already going.
    void FadeOutAndGo()
    {
        if (!FadeTo(0f, go ??= Go)) GameObject.Destroy(gameObject);
    }

    /// <summary>Fades the toast; false when it has no text, whose fade would carry <paramref name="done"/>.</summary>
    bool FadeTo(float alpha, Action? done = null)
    {
        if (background != null) Tweens.Color(background, new Color(1, 1, 1, alpha), MoveTime).SetEase(Ease.InOutExpo).ReuseWhenDone();
        if (stone != null) Tweens.Color(stone, new Color(1, 1, 1, alpha), MoveTime).SetEase(Ease.InOutExpo).ReuseWhenDone();
        if (logText == null) return false;
        Tweens.Color(logText, new Color(0, 0, 0, alpha), MoveTime).SetEase(Ease.InOutExpo).OnComplete(done).ReuseWhenDone();
        return true;
    }
}
