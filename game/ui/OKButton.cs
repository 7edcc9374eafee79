using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>Gives a scene button the menu sound.</summary>
public sealed class OKButton : Behaviour
{
    public void OKSound() => UiSound.Play(SE.MENU_OPEN);
}
