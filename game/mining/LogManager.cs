using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Tutorial;

namespace Ooiwa.Game.Mining;

/// <summary>The stack of acquisition toasts: a new one slides in on top and pushes the older ones down a row.</summary>
public sealed class LogManager : Behaviour
{
    public const string ObjectName = "LogManager";
    public const string ObtainedSuffix = "を入手";

    public Prefab? logTemplate;
    CopyPool? toasts;
    public List<LogWindow> logs = new();
    public GameObject? canves;
    public CSVReader? csvReader;
    public TutorialManager? tutorialManager;

    protected override void OnFirstFrame()
    {
        canves = GameObject.Find(SceneNames.Canvas);
        csvReader = Registry.Get<CSVReader>();
        tutorialManager = Registry.Get<TutorialManager>();
    }

    public void LogCreate(ITEM e_gem)
    {
        if (logTemplate == null) return;
        var parent = tutorialManager.Exists() && tutorialManager!.GetIsLogFront() ? tutorialManager.WindowCanvas : canves.Exists() ? canves!.transform : null;
        if (toasts?.Template != logTemplate) toasts = new CopyPool(logTemplate);
        var copy = toasts!.Take(parent);
        var toast = copy.GetComponent<LogWindow>();
        if (toast == null)
        {
            Log.Error("The toast template has no LogWindow.");
            GameObject.Destroy(copy);
            return;
        }
        toast.MyInit(this, e_gem, DisplayName(e_gem), toasts);
        logs.Add(toast);
        // A copy, in case a move ends a toast at once; kept for the next find.
        moving.Clear();
        moving.AddRange(logs);
        foreach (var t in moving) t.Move();
        moving.Clear();
    }

    readonly List<LogWindow> moving = new();

    string DisplayName(ITEM e_gem)
    {
        if (!csvReader.Exists()) csvReader = Registry.Get<CSVReader>();
        var table = csvReader?.GetDataDic<ITEM, ItemData>();
        if (table != null && table.TryGetValue(e_gem, out var row)) return row.displayName;
        Log.Warning($"{e_gem} has no row in the Item table; its toast shows the id.");
        return e_gem.ToString();
    }

    /// <summary>Removes the oldest toast.</summary>
    public void LogsKill()
    {
        if (logs.Count > 0) logs.RemoveAt(0);
    }

    /// <summary>
    /// Removes the toast that went. Toasts die oldest first, so this is the oldest in practice; naming it
    /// keeps the list right even if one is ever removed out of turn.
    /// </summary>
    public void LogsKill(LogWindow toast)
    {
        if (!logs.Remove(toast)) Log.Warning("A toast that was not listed went away.");
    }
}
