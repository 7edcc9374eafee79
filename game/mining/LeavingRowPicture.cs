using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.Mining;

/// <summary>Each row's picture shows with its name: the picture is not one of the window's fades, so it follows the name text.</summary>
public sealed class LeavingRowPicture : Behaviour
{
    Image? picture;
    Text? caption;

    protected override void OnCreate()
    {
        picture = GetComponent<Image>();
        caption = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<Text>() : null;
        Follow();
    }

    protected override void OnFrame() => Follow();

    void Follow()
    {
        if (picture != null && caption != null) picture.color = picture.color.WithAlpha(caption.color.a);
    }
}
