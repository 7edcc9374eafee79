/*
 * Holds one Recipe table row's display name and its kind, which sorts it into a craft-list
 * section.
 */
using Ooiwa.Tables;

namespace Ooiwa.Game.Foundation;

public sealed class RecipeData : BaseData
{
    public string displayName = "";
    public RECIPE_STATE e_recipe_state;
}
