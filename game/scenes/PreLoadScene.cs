using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// "PreLoad": the managers that live for the whole run, created once here, and the preload entry.
/// Never place these objects in a scene that loads more than once: none checks for a second copy.
/// </summary>
public static class PreLoadScene
{
    public const string Name = "PreLoad";

    public static void Build()
    {
        var tables = new GameObject("CSVReader");
        tables.AddComponent<CSVReader>();
        tables.AddComponent<RecipeReader>();
        new GameObject("DungeonReader").AddComponent<DungeonReader>();
        new GameObject("EnemyReader").AddComponent<EnemyReader>();
        new GameObject("EquipReader").AddComponent<EquipReader>().path = "Equip";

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
