using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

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

    public void MyInit(LogManager logManager, ITEM e_gem, string displayName)
    {
        this.logManager = logManager;
        background = GetComponent<Image>();
        int i = (int)e_gem;
        if (stone != null && i >= 0 && i < gems.Count) stone.sprite = gems[i];
        if (logText != null) logText.text = Line(displayName);
        StartRoutine(DelayExtension.DelayMethod(this, Life, MyDestroy));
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

    protected override void OnDestroyed()
    {
        if (logManager != null) logManager.LogsKill(this);
    }

    void Slide(Vector3 by) => Tweens.BlendLocalMoveBy(transform, by, MoveTime).SetEase(Ease.InOutExpo);

    // The end of the text's fade is the end of the toast; a second request finds it already going.
    void FadeOutAndGo()
    {
        var text = FadeTo(0f);
        if (text != null) text.OnComplete(() => GameObject.Destroy(gameObject));
        else GameObject.Destroy(gameObject);
    }

    Tween? FadeTo(float alpha)
    {
        if (background != null) Tweens.Color(background, new Color(1, 1, 1, alpha), MoveTime).SetEase(Ease.InOutExpo);
        if (stone != null) Tweens.Color(stone, new Color(1, 1, 1, alpha), MoveTime).SetEase(Ease.InOutExpo);
        return logText == null ? null : Tweens.Color(logText, new Color(0, 0, 0, alpha), MoveTime).SetEase(Ease.InOutExpo);
    }
}
