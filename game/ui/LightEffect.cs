using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>A faint flicker: every fifth frame the alpha jumps to a random 30..49 out of 255.</summary>
public sealed class LightEffect : Behaviour
{
    public Image? image;
    public int count;

    protected override void OnFirstFrame()
    {
        image = GetComponent<Image>();
        count = 0;
    }

    protected override void OnFrame()
    {
        if (count % 5 == 0 && image != null) image.color = image.color.WithAlpha(Rand.Range(30, 50) / 255f);
        count++;
    }
}
