
namespace Ooiwa.Game.UI;

/// <summary>Whatever keeps the player's name on the object "Player" (the player record).</summary>
public interface INameHolder
{
    void SetName(string name);
}
