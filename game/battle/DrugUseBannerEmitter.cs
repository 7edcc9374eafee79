using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>
/// The buff banners of the stat potions drunk in this battle: the newest at (0, 0), each older one pushed
/// 0.719 further along x in the emitter's local space for every later one.
/// </summary>
public sealed class DrugUseBannerEmitter : Behaviour
{
    public const string ObjectName = "DrugUseBannerEmitter";
    public static readonly Vector3 Push = new(0.719f, 0, 0);
    public const float PushTime = 0.5f;

    public Prefab? redBanner, purpleBanner, blueBanner;
    public DrugManager? drugManager;
    public List<DrugUseBanner> drugUseBanners = new();
    public List<GameObject> drugUseBannerObjs = new();

    protected override void OnFirstFrame() => drugManager = Registry.Get<DrugManager>();

    public void UseDrug(RECIPE e_recipe)
    {
        drugManager ??= Registry.Get<DrugManager>();
        if (drugManager == null || !drugManager.GetDrugDataDic().TryGetValue(e_recipe, out var data)) return;
        var template = data.e_drug switch
        {
            DRUG.ATTACK => redBanner,
            DRUG.DEFENCE => purpleBanner,
            DRUG.SPEED => blueBanner,
            _ => null,
        };
        if (data.e_drug is DRUG.HP or DRUG.SP) return;
        foreach (var shown in drugUseBanners) shown.Move();
        if (template == null) return;
        var go = GameObject.Instantiate(template, transform);
        var banner = go.GetComponent<DrugUseBanner>();
        if (banner != null) drugUseBanners.Add(banner);
        drugUseBannerObjs.Add(go);
        go.rectTransform.anchoredPosition = Vector2.Zero;
        banner?.MyInit(e_recipe);
    }
}
