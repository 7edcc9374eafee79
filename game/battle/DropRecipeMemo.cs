/*
 * Pops a memo icon that is the same for every recipe, so MyInit takes no argument and sets no
 * picture.
 */
using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.Battle;

/// <summary>A dropped recipe memo: the template's own picture.</summary>
public sealed class DropRecipeMemo : SpoilsDropPopup
{
    public void MyInit() => Pop();

    public static Prefab Template()
    {
        var memo = Resources.LoadSprite("UI/Icon_Craft");
        return new Prefab("DropRecipeMemo", parent => Build<DropRecipeMemo>("DropRecipeMemo", parent, memo));
    }
}
