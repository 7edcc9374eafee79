using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.Battle;

/// <summary>
/// A damage number: rises 100 in its first second and fades out over four; once it has faded it is removed, so a
/// long battle does not pile up invisible numbers.
/// </summary>
public sealed class DamageText : Behaviour
{
    public const float FadeTime = 4f, RiseTime = 1f;
    public const float FontSize = 84;
    public static readonly Vector3 Rise = new(0, 100, 0);
    /// <summary>The player's losses lift only a little: the room above them holds the figures' labels.</summary>
    public const float PlayerRiseHeight = 20;
    public static readonly Vector3 PlayerRise = new(0, PlayerRiseHeight, 0);
    public Vector3 rise = Rise;

    protected override void OnFirstFrame()
    {
        var text = GetComponent<Text>();
        if (text != null) Tweens.Fade(text, 0f, FadeTime).SetEase(Ease.InOutExpo).OnComplete(Remove);
        var move = Tweens.LocalMoveBy(transform, rise, RiseTime).SetEase(Ease.InOutExpo);
        if (text == null) move.OnComplete(Remove);
    }

    void Remove() => GameObject.Destroy(gameObject);

    /// <summary>"60,452": late blows run to five and six digits, which read at a glance only in groups.</summary>
    public static string Format(int number) => number.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Widest advance of a digit in em; a comma takes less, so this errs on the safe side.</summary>
    public const float DigitEm = 0.58f;

    /// <summary>Writes the number, at most <paramref name="maxSize"/> and smaller when it would not fit its box.</summary>
    public static void Show(Text t, int number, float maxSize)
    {
        t.text = Format(number);
        float width = t.rectTransform.sizeDelta.X;
        t.fontSize = MathF.Min(maxSize, width / (DigitEm * MathF.Max(1, t.text.Length)));
    }

    /// <summary>The pop-up template the battle places where damage lands; the turn sets its text.</summary>
    public static Prefab Template() => new("DamageText", parent =>
    {
        var go = GameObject.CreateUI("DamageText", parent);
        // Six digits fit; narrow enough to stay on screen over the outer figures of a wide wave.
        go.rectTransform.sizeDelta = new Vector2(320, 100);
        var t = go.AddComponent<Text>();
        t.fontSize = FontSize;
        t.color = Color.White;
        t.outlineColor = Color.FromHex("#1c1424");
        t.outlineWidth = 5;
        t.wrap = false;
        t.raycastTarget = false;
        go.AddComponent<DamageText>();
        return go;
    });
}
