/*
 * Three small scenes are registered with a test world, and their builders write to the same trace
 * as the probes they create, so the order of building, waking and destroying can be read from one
 * list. A scene is loaded either at once through the host or by a request that waits for the end
 * of the frame. The tests follow what goes with the old scene, namely its objects, routines and
 * services, and what stays, namely kept objects with their tree and the world's own services.
 * Unknown scenes and failing builders are checked through the logged errors.
 */
using System.Collections;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Scenes;

public sealed class SceneTests
{
    /// <summary>
    /// Exceptions are logged instead of thrown on, which the test of the failing builder needs to
    /// look at the world afterwards.
    /// </summary>
    private readonly TestWorld t = new(rethrow: false);

    public SceneTests()
    {
        // Registered in the order 0, 33, 1, so that the listing test can tell sorting by build
        // index from the order of registration.
        t.World.Scenes.Register("Main Menu", 0, w => Build(w, "Menu"));
        t.World.Scenes.Register("Win", 33, w => Build(w, "Trophy"));
        t.World.Scenes.Register("0001", 1, w => Build(w, "Board"));
    }

    private void Build(World w, string name)
    {
        // Written before any object exists, so "build Menu" comes ahead of "Menu Child.Awake" in
        // the trace.
        t.Trace.Add("build " + name);
        var root = w.CreateObject(name);
        w.CreateObject(name + " Child", root).AddComponent(new Probe(t.Trace));
    }

    [Fact]
    public void Scenes_are_listed_by_build_index_and_found_by_name_or_index()
    {
        Assert.Equal(new[] { "Main Menu", "0001", "Win" }, t.World.Scenes.Registered.Select(s => s.Name));
        Assert.Equal(33, t.World.Scenes.Get("Win")!.BuildIndex);
        Assert.Equal("0001", t.World.Scenes.Get(1)!.Name);
        Assert.Null(t.World.Scenes.Get("Credits"));
        // Registering loads nothing: until the first load the active name is empty and the index
        // is -1.
        Assert.Equal(string.Empty, t.World.Scenes.ActiveName);
        Assert.Equal(-1, t.World.Scenes.ActiveBuildIndex);
        // First a used name with a free index, then a free name with a used index: each of the two
        // has to be unique on its own.
        Assert.Throws<InvalidOperationException>(() => t.World.Scenes.Register("Win", 40, _ => { }));
        Assert.Throws<InvalidOperationException>(() => t.World.Scenes.Register("Other", 33, _ => { }));
    }

    [Fact]
    public void LoadNow_builds_the_scene_at_once_and_wakes_it_when_built()
    {
        var loaded = new List<string>();
        t.World.Scenes.Loaded += s => loaded.Add(s.Name);

        Assert.True(t.Host.LoadScene("Main Menu"));

        // There is no Start in the list, because the load runs outside a frame and Start waits for
        // the next step.
        Assert.Equal(new[] { "build Menu", "Menu Child.Awake", "Menu Child.OnEnable" }, t.Trace);
        Assert.Equal(new[] { "Main Menu" }, loaded);
        Assert.Equal("Main Menu", t.World.Scenes.ActiveName);
        Assert.Equal(0, t.World.Scenes.ActiveBuildIndex);
        Assert.NotNull(t.World.Find("Menu Child"));
    }

    private sealed class Note
    {
        public string? Text;
    }

    [Fact]
    public void A_scenes_services_last_until_the_next_load_and_its_objects_still_find_them_as_they_go()
    {
        t.Host.LoadScene("Main Menu");
        var menus = t.World.Scenes.Services.Get<Note>();
        menus.Text = "the menu's";
        // The world has a second set of services beside the scene's, and the note made there must
        // be the same one after the load.
        var runs = t.World.Services.Get<Note>();
        string? seenAsItWent = null;
        // The probe belongs to the menu scene, so its OnDestroy runs during the load. It reads the
        // note at that moment, which works only if services are dropped after the objects.
        t.AddProbe("Goes with the menu").On("OnDestroy", _ => seenAsItWent = t.World.Scenes.Services.Find<Note>()?.Text);

        t.Host.LoadScene("0001");

        Assert.Equal("the menu's", seenAsItWent);
        // Find has to come before Get here, since Get makes a missing service and Find would then
        // return it.
        Assert.Null(t.World.Scenes.Services.Find<Note>());
        Assert.NotSame(menus, t.World.Scenes.Services.Get<Note>());
        Assert.Same(runs, t.World.Services.Get<Note>());
    }

    [Fact]
    public void A_service_removed_is_gone_and_the_next_use_makes_a_new_one()
    {
        var services = t.World.Scenes.Services;
        var first = services.Get<Note>();

        Assert.True(services.Remove<Note>());
        Assert.Null(services.Find<Note>());
        Assert.False(services.Remove<Note>());
        Assert.NotSame(first, services.Get<Note>());
    }

    /// <summary>
    /// The same request by name and by build index, with the name and index that must be active
    /// afterwards.
    /// </summary>
    public static TheoryData<Func<World, bool>, string, int> Requests => new()
    {
        { w => w.Scenes.Load("Win"), "Win", 33 },
        { w => w.Scenes.Load(1), "0001", 1 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_load_asked_for_in_a_frame_happens_at_its_end(Func<World, bool> request, string name, int index)
    {
        t.Host.LoadScene("Main Menu");
        var keeper = t.AddProbe("Keeper");
        t.World.DontDestroyOnLoad(keeper.GameObject);
        // Made after its parent was marked as kept, so it survives through its place under the
        // parent and not through a call of its own.
        var kept = t.World.CreateObject("Kept Child", keeper.GameObject);
        var temporary = t.AddProbe("Temporary");
        t.Host.Step();
        // Called when the frame is drawn, and tells whether the old scene's root was still in the
        // world at that point.
        t.Host.Draw = () => t.Trace.Add("draw sees " + (t.World.Find("Menu") is null ? "no menu" : "the menu"));
        var asked = false;
        keeper.On("Update", _ =>
        {
            // Update runs again in the extra step at the end of the test, and without the flag it
            // would ask for a second load there.
            if (!asked)
            {
                asked = true;
                Assert.True(request(t.World));
                // The request is only noted: within the same Update the old scene is still the
                // active one.
                Assert.Equal("Main Menu", t.World.Scenes.ActiveName);
            }
        });
        t.Trace.Clear();

        t.Host.Step();

        var built = t.Trace.IndexOf("build " + (name == "Win" ? "Trophy" : "Board"));
        // The order within the frame: the old scene is drawn, its objects are destroyed, and the
        // new one is built after that.
        Assert.True(built > t.Trace.IndexOf("draw sees the menu"));
        Assert.True(built > t.Trace.IndexOf("Temporary.OnDestroy"));
        Assert.True(built > t.Trace.IndexOf("Menu Child.OnDestroy"));
        Assert.DoesNotContain("Keeper.OnDestroy", t.Trace);
        Assert.Equal(name, t.World.Scenes.ActiveName);
        Assert.Equal(index, t.World.Scenes.ActiveBuildIndex);
        Assert.Null(t.World.Find("Menu"));
        Assert.True(temporary.GameObject.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, t.World.Find("Kept Child"));

        // The new scene's behaviours woke when it was built and start on the next frame.
        var child = name == "Win" ? "Trophy Child" : "Board Child";
        Assert.Contains(child + ".Awake", t.Trace);
        Assert.DoesNotContain(child + ".Start", t.Trace);
        t.Host.Step();
        Assert.Contains(child + ".Start", t.Trace);
    }

    [Fact]
    public void Keeping_a_child_keeps_its_whole_tree()
    {
        t.Host.LoadScene("Main Menu");
        var root = t.World.CreateObject("Music");
        var player = t.World.CreateObject("Player", root);
        // Only the child is marked, yet its parent has to survive as well, as the load would
        // otherwise destroy the player along with its root.
        t.World.DontDestroyOnLoad(player);

        t.Host.LoadScene("Win");

        Assert.False(root.IsDestroyed);
        Assert.Same(player, t.World.Find("Player"));
    }

    [Fact]
    public void A_kept_objects_routines_go_on_across_a_load()
    {
        t.Host.LoadScene("Main Menu");
        var keeper = t.AddProbe("Keeper");
        t.World.DontDestroyOnLoad(keeper.GameObject);
        var ticks = 0;
        var handle = keeper.StartRoutine(Forever(() => ticks++));
        var gone = t.AddProbe("Gone");
        var goneHandle = gone.StartRoutine(Forever(() => { }));

        t.World.Scenes.Load("Win");
        t.Host.Step(3);

        Assert.True(t.World.Routines.IsRunning(handle));
        Assert.False(t.World.Routines.IsRunning(goneHandle));
        // One tick comes as the routine starts and one in each of the three steps, including the
        // step whose end brings the load: 1 + 3 = 4.
        Assert.Equal(4, ticks);
    }

    /// <summary>
    /// "win" differs from the registered "Win" only in case, so names are matched exactly.
    /// </summary>
    [Theory]
    [InlineData("Credits")]
    [InlineData("")]
    [InlineData("win")]
    public void An_unknown_scene_is_refused_with_an_error_and_nothing_changes(string name)
    {
        t.Host.LoadScene("Main Menu");
        t.Trace.Clear();

        Assert.False(t.World.Scenes.Load(name));
        Assert.False(t.World.Scenes.LoadNow(name));
        Assert.False(t.World.Scenes.Load(99));
        // Gives a request that was wrongly noted the frame in which it would take effect, before
        // the world is checked.
        t.Host.Step();

        // One error for each refused call: two by name and one by the index 99.
        Assert.Equal(3, t.Errors.Count(e => e.Contains("is not in the build")));
        Assert.Contains(t.Errors, e => e.Contains("'" + name + "'"));
        Assert.Equal("Main Menu", t.World.Scenes.ActiveName);
        Assert.NotNull(t.World.Find("Menu Child"));
        Assert.DoesNotContain("Menu Child.OnDestroy", t.Trace);
    }

    [Fact]
    public void A_scene_whose_builder_fails_is_logged_and_what_it_built_still_runs()
    {
        t.World.Scenes.Register("Broken", 5, w =>
        {
            Build(w, "Half");
            // Thrown after Build has returned, so the half-built scene already has its objects
            // when the builder fails.
            throw new KeyNotFoundException("no level record");
        });

        // A failing builder does not make the load fail: the result is true and the scene becomes
        // the active one.
        Assert.True(t.Host.LoadScene("Broken"));
        t.Host.Step();

        Assert.Equal("Broken", t.World.Scenes.ActiveName);
        Assert.Contains(t.Errors, e => e.Contains("building scene 'Broken'") && e.Contains("no level record"));
        Assert.Contains("Half Child.Start", t.Trace);
    }

    private static IEnumerator Forever(Action step)
    {
        while (true)
        {
            // The step runs before the first wait, so a routine ticks once as soon as it is
            // started.
            step();
            yield return Wait.NextFrame;
        }
    }
}
