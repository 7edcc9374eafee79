using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Tutorial;

namespace Ooiwa.Game.Mining;

/// <summary>One pickaxe of the pickaxe window: a tap hands it to the selected worker.</summary>
public sealed class PickaxeIcon : Behaviour, IPointerClickHandler
{
    public RECIPE e_recipe;
    public PickaxeManager? pickaxeManager;
    public TutorialManager? tutorialManager;

    /// <summary>Also binds the partners: the window builds its icons and they may be tapped before their first frame.</summary>
    public void SetRecipe(RECIPE e_recipe)
    {
        this.e_recipe = e_recipe;
        pickaxeManager = GameObject.Find<PickaxeManager>(PickaxeManager.ObjectName);
        tutorialManager = Registry.Get<TutorialManager>();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (pickaxeManager.Exists()) pickaxeManager!.AttachChack(e_recipe);
        if (e_recipe == RECIPE.StonePickaxe && tutorialManager.Exists() && tutorialManager!.GetIsTutorial())
            tutorialManager.PickaxeClick();
    }
}
