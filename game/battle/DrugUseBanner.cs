/*
 * Names a drunk stat potion on its banner; DrugUseBannerEmitter creates it, calls MyInit once, and
 * calls Move for each later stat potion to make room.
 */
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>One buff banner; child 2 is the potion's name.</summary>
public sealed class DrugUseBanner : Behaviour
{
    public void MyInit(RECIPE e_recipe)
    {
        var drugManager = Registry.Get<DrugManager>();
        // A recipe missing from the table leaves the template's text.
        if (drugManager == null || !drugManager.GetDrugDataDic().TryGetValue(e_recipe, out var data)) return;
        if (transform.childCount > 2 && transform.GetChild(2).gameObject.GetComponent<Text>() is { } name) name.text = data.displayName;
    }

    public void Move() => Tweens.LocalMoveBy(transform, DrugUseBannerEmitter.Push, DrugUseBannerEmitter.PushTime).SetEase(Ease.InOutExpo);
}
