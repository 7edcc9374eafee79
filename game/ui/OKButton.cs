using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.UI;

/// <summary>Gives a scene button the menu sound.</summary>
public sealed class OKButton : Behaviour
{
    public void OKSound() => UiSound.Play(SE.MENU_OPEN);
}
