namespace Ooiwa.Game;

public sealed class RecipeData : BaseData
{
    public string displayName = "";
    public RECIPE_STATE e_recipe_state;
}
