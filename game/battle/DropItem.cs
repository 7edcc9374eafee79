/*
 * Puts one material's picture on a spoils pop-up and starts its pop; Enemy spawns the prefab,
 * calls MyInit and then places the copy.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Battle;

/// <summary>A dropped material: shows that material's picture.</summary>
public sealed class DropItem : SpoilsDropPopup
{
    public CSVReader? csvReader;

    public void MyInit(ITEM e_item)
    {
        csvReader = Registry.Get<CSVReader>();
        image ??= GetComponent<Image>();
        // Without a reader the sprite stays as it was.
        if (image != null && csvReader != null) image.sprite = csvReader.GetMaterialSprite(e_item);
        Pop();
    }

    public static Prefab Template() => new("DropItem", parent => Build<DropItem>("DropItem", parent, null));
}
