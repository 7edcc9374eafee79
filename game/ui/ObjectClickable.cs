
namespace Ooiwa.Game.UI;

/// <summary>A 2D scene object with a collider that wants to hear when it is tapped.</summary>
public interface ObjectClickable
{
    void Clicked();
}
