using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Services;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// "PreLoad": the managers that live for the whole run, created once here, and the preload entry.
/// Never place these objects in a scene that loads more than once: none checks for a second copy.
/// </summary>
public static class PreLoadScene
{
    public const string Name = SceneNames.PreLoad;

    /// <summary>The readers of the five master tables, as <see cref="AddTableReaders"/> makes them.</summary>
    public sealed record TableReaders(CSVReader Items, RecipeReader Recipes, DungeonReader Stages, EnemyReader Enemies, EquipReader Equip);

    /// <summary>
    /// The five table readers on the objects the game looks them up by. The tests and the balance simulation
    /// read the tables through this too, so they see them exactly as the game does.
    /// </summary>
    public static TableReaders AddTableReaders()
    {
        var (items, recipes) = AddItemReaders();
        var stages = new GameObject("DungeonReader").AddComponent<DungeonReader>();
        var enemies = new GameObject("EnemyReader").AddComponent<EnemyReader>();
        var equip = new GameObject("EquipReader").AddComponent<EquipReader>();
        equip.path = "Equip";
        return new TableReaders(items, recipes, stages, enemies, equip);
    }

    /// <summary>The item and recipe table's reader and the ingredient reader, which share one object.</summary>
    public static (CSVReader Items, RecipeReader Recipes) AddItemReaders()
    {
        var tables = new GameObject(CSVReader.ObjectName);
        var items = tables.AddComponent<CSVReader>();
        return (items, tables.AddComponent<RecipeReader>());
    }

    public static void Build()
    {
        AddTableReaders();

        var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        // By index: the enumeration value is the clip's place in the list.
        foreach (var se in Enum.GetValues<SE>()) sound.soundEffects.Add(Clip("Sound/SE/" + se));
        foreach (var bgm in Enum.GetValues<BGM>()) sound.backGroundMusics.Add(Clip("Sound/BGM/" + bgm));

        var items = new GameObject("ItemManager");
        items.AddComponent<ItemManager>();
        // On the inventory's object: kept across scene loads with it.
        items.AddComponent<PlaySaveTimer>();
        new GameObject("AutoDisposalManager").AddComponent<AutoDisposalManager>();
        new GameObject("EquipManager").AddComponent<EquipManager>();
        new GameObject(SkillManager.ObjectName).AddComponent<SkillManager>();
        new GameObject(DrugManager.ObjectName).AddComponent<DrugManager>();
        var taps = new GameObject("MyRaycast2D");
        taps.AddComponent<MyRaycast2D>();
        taps.AddComponent<InterfaceManager>();
        new GameObject(CloudUserData.ObjectName).AddComponent<CloudUserData>();
        new GameObject(LocalPushTest.ObjectName).AddComponent<LocalPushTest>();
        // In the first scene, so the login is done as early as it can be: uploads wait for it.
        new GameObject("CloudLogin").AddComponent<CloudLogin>();
        new GameObject("PreLoadMain").AddComponent<PreLoadMain>();
    }

    static AudioClip? Clip(string path)
    {
        var clip = Resources.LoadAudio(path);
        if (clip == null) Log.Warning($"Sound {path} is missing.");
        return clip;
    }
}
