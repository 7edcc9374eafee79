using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>An endless back-and-forth slide; the far end is fixed when the slide is first made.</summary>
public sealed class ImageMover : Behaviour
{
    public Image? targetImage;
    /// <summary>In anchored-position units.</summary>
    public float moveDistance = 450f;
    public float moveDuration = 1f;
    /// <summary>True moves along y instead of x.</summary>
    public bool isXY;
    public RectTransform? moveRect;
    public Tween? moveTween;

    protected override void OnFirstFrame()
    {
        targetImage = GetComponent<Image>();
        moveRect = transform as RectTransform;
    }

    public void StartMoving()
    {
        moveRect ??= transform as RectTransform;
        if (moveRect == null) return;
        if (moveTween == null || !moveTween.IsActive)
        {
            var p = moveRect.anchoredPosition;
            var tween = isXY ? Tweens.AnchorY(moveRect, p.Y + moveDistance, moveDuration) : Tweens.AnchorX(moveRect, p.X + moveDistance, moveDuration);
            moveTween = tween.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).Pause();
        }
        if (!moveTween.IsPlaying()) moveTween.Play();
    }

    public void StopMoving()
    {
        if (moveTween != null && moveTween.IsPlaying()) moveTween.Pause();
    }
}
