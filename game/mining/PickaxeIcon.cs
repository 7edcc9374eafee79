using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>One pickaxe of the pickaxe window: a tap hands it to the selected worker.</summary>
public sealed class PickaxeIcon : Behaviour, IPointerClickHandler
{
    public RECIPE e_recipe;

    public void SetRecipe(RECIPE e_recipe) => this.e_recipe = e_recipe;

    public void OnPointerClick(PointerEventData e)
    {
        GameObject.Find(PickaxeManager.ObjectName)?.GetComponent<PickaxeManager>()?.AttachChack(e_recipe);
        if (e_recipe == RECIPE.StonePickaxe && SceneCall.AskFlag("TutorialManager", "GetIsTutorial"))
            SceneCall.TryInvoke("TutorialManager", "PickaxeClick");
    }
}
