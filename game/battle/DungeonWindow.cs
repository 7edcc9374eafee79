using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Battle;

/// <summary>
/// The home stage list: one banner per stage of the stage table; only unlocked stages show, stacked in table
/// order with no gaps. Built once per home-scene visit. Its window, open button and banner template are
/// built by <see cref="DungeonWindowLayout"/>.
/// </summary>
public sealed class DungeonWindow : Behaviour
{
    public const string CanvasName = "DungeonWindowCanvas";
    public static readonly Vector2 IconSpacing = new(0, -178);

    public DungeonReader? dungeonReader;
    public Prefab? bannerTemplate;
    public RectTransform? content;
    public Vector2 pos;

    protected override void OnFirstFrame()
    {
        dungeonReader = Registry.Get<DungeonReader>();
        SetUpBanners();
        GetComponent<SkillWindowEase>()?.MyInit();
        if (content != null) content.sizeDelta = new Vector2(content.sizeDelta.X, MathF.Abs(pos.Y));
    }

    /// <summary>A locked stage's banner is made (hidden) where the next unlocked one will also go.</summary>
    public void SetUpBanners()
    {
        pos = Vector2.Zero;
        if (dungeonReader == null || bannerTemplate == null || content == null) return;
        foreach (var stage in dungeonReader.DungeonsDictionary.Keys)
        {
            var go = GameObject.Instantiate(bannerTemplate, content);
            go.rectTransform.anchoredPosition = pos;
            go.GetComponent<DungeonBanner>()?.MyInit(stage);
            if (dungeonReader.DungeonNumberDictionary.TryGetValue(stage, out var n)
                && StoredValue.ReadInt(DungeonReader.UnlockKey(n), 0) != 0)
                pos += IconSpacing;
        }
    }
}
