/*
 * Checks the two ways of finding a manager: through Registry by type, for behaviours marked
 * IRegistered, and through GameObject by name. The registry tests follow one binding through
 * deactivation and scene changes, and Clerk shows what a creation hook can already see. The name
 * tests count the warnings that a miss leaves behind.
 */
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

sealed class Ledger : Behaviour, IRegistered { }

/// <summary>Asks for the ledger in its creation hook, as a window building its rows asks for the inventory.</summary>
sealed class Clerk : Behaviour
{
    public Ledger? seen;
    /// <summary>
    /// Stores the answer as it was at creation time, so a later binding cannot hide a miss.
    /// </summary>
    protected internal override void OnCreate() => seen = Registry.Get<Ledger>();
}

/// <summary>Finding the managers: bound by type, or by name with a miss that is never silent.</summary>
public class LookupTests : EngineFixture
{
    static void Boot(string name, Action build)
    {
        SceneManager.Register(name, build);
        Runtime.Boot(name);
    }

    [Fact]
    public void A_bound_manager_answers_exactly_while_A_search_by_its_name_would()
    {
        Ledger? kept = null, local = null;
        Boot("A", () =>
        {
            kept = new GameObject("Kept").AddComponent<Ledger>();
            GameObject.DontDestroyOnLoad(kept.gameObject);
        });
        Assert.Same(kept, Registry.Get<Ledger>());

        kept!.gameObject.SetActive(false);
        Assert.Null(Registry.Get<Ledger>());
        // Activating the object again is enough; nothing has to be bound anew.
        kept.gameObject.SetActive(true);

        // The kept ledger lives on into scene B, but the one bound later is the one that answers.
        SceneManager.Register("B", () => local = new GameObject("Local").AddComponent<Ledger>());
        SceneManager.LoadScene("B");
        Frames(1);
        Assert.Same(local, Registry.Get<Ledger>());

        // Leaving the scene that bound it: gone, as its object is.
        SceneManager.Register("C", () => { });
        SceneManager.LoadScene("C");
        Frames(1);
        // The kept ledger is still alive here, yet the registry does not fall back to it once the
        // later binding has gone.
        Assert.Null(Registry.Get<Ledger>());
    }

    [Fact]
    public void A_manager_made_later_in_the_same_build_is_there_for_an_earlier_objects_creation_hook()
    {
        Clerk? clerk = null;
        Ledger? ledger = null;
        Boot("A", () =>
        {
            // Built first, so its hook also runs first. It finds the ledger only because binding
            // happens before any creation hook of the build.
            clerk = new GameObject("Clerk").AddComponent<Clerk>();
            ledger = new GameObject("Ledger").AddComponent<Ledger>();
        });
        Assert.Same(ledger, clerk!.seen);
    }

    [Fact]
    public void A_missed_lookup_by_name_is_warned_of_once_and_an_optional_one_not_at_all()
    {
        Boot("A", () => new GameObject("Ledger").AddComponent<Ledger>());
        Assert.NotNull(GameObject.Find<Ledger>("Ledger"));
        Assert.Null(GameObject.Find<Ledger>("Ledgre"));
        // Repeats the same miss, which must not add a second warning.
        Assert.Null(GameObject.Find<Ledger>("Ledgre"));
        // The object exists but lacks the component; this warning names both the object and the
        // type asked for.
        Assert.Null(GameObject.Find<Probe>("Ledger"));
        Assert.Null(GameObject.FindIfPresent<Ledger>("BattleWindow"));
        Assert.Single(Warnings, w => w.Contains("'Ledgre'"));
        Assert.Single(Warnings, w => w.Contains("'Ledger'") && w.Contains(nameof(Probe)));
        Assert.DoesNotContain(Warnings, w => w.Contains("BattleWindow"));
    }
}
