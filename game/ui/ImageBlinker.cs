using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>An endless blink that the tutorial starts and stops; the blink is made once and resumed afterwards.</summary>
public sealed class ImageBlinker : Behaviour
{
    public Image? targetImage;
    public float blinkDuration = 0.5f;
    public Tween? blinkTween;

    protected override void OnFirstFrame() => targetImage = GetComponent<Image>();

    public void StartBlinking()
    {
        targetImage ??= GetComponent<Image>();
        if (targetImage == null) return;
        // A blink killed from outside is made again rather than leaving the image stuck.
        if (blinkTween == null || !blinkTween.IsActive)
        {
            targetImage.color = targetImage.color.WithAlpha(0f);
            blinkTween = Tweens.Fade(targetImage, 1f, blinkDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).Pause();
        }
        if (!blinkTween.IsPlaying()) blinkTween.Play();
    }

    public void StopBlinking()
    {
        if (blinkTween == null || !blinkTween.IsPlaying() || targetImage == null) return;
        blinkTween.Pause();
        var image = targetImage;
        Tweens.Fade(image, 0f, 0.1f).OnComplete(() => image.enabled = false);
    }
}
