using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.Mining;

/// <summary>The text that rises and fades out after a level is bought, then removes itself.</summary>
public sealed class LevelUpText : Behaviour
{
    public const float Rise = 30f;
    public const float Seconds = 0.8f;

    protected override void OnFirstFrame()
    {
        Tweens.BlendLocalMoveBy(transform, new Vector3(0, Rise, 0), Seconds).SetEase(Ease.InOutExpo);
        if (GetComponent<Text>() is not { } text)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Tweens.Color(text, new Color(1, 1, 1, 0), Seconds).SetEase(Ease.InOutExpo).OnComplete(() => GameObject.Destroy(gameObject));
    }
}
