using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Mining;

/// <summary>The confirmation before a digging worker's pickaxe is replaced: the running one beside the new one.</summary>
public sealed class PickaxeChackWindow : Behaviour
{
    public const string CanvasName = "PickaxeChackWindowCanvas";

    public Image? imageA;
    public Image? imageB;
    public CSVReader? csvReader;

    protected override void OnFirstFrame() => csvReader = Registry.Get<CSVReader>();

    public void SetRECIPE_AB(RECIPE e_A, RECIPE e_B)
    {
        csvReader ??= Registry.Get<CSVReader>();
        var pictures = csvReader?.GetPickaxeSpriteDic();
        if (imageA != null) imageA.sprite = pictures?.GetValueOrDefault(e_A);
        if (imageB != null) imageB.sprite = pictures?.GetValueOrDefault(e_B);
    }
}
