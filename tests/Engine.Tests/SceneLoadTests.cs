using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests;

public class SceneLoadTests
{
    /// <summary>
    /// Each registered callback fills the root it is handed, and runs again when its scene is
    /// loaded again. The components hold the caller's list itself, so clearing it in a test clears
    /// it for them as well. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host(List<string> trace)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Menu", root =>
        {
            var h = new Node("MenuThing", root).AddComponent<Hooks>();
            h.Trace = trace;
            h.OnUpdate = x => x.Mark("menu update");
            var keeper = new Node("Keeper", root) { localPosition = new Vector3(5, 6, 0) };
            var k = new Node("Inner", keeper).AddComponent<Hooks>();
            k.Trace = trace;
            k.OnUpdate = x => x.Mark("keeper update");
            // A component on the scene's root itself belongs to the scene as much as any other.
            var r = root.AddComponent<Hooks>();
            r.Trace = trace;
            r.OnUpdate = x => x.Mark("menu root update");
        });
        host.World.Scenes.Register("Game", root =>
        {
            var h = new Node("GameThing", root).AddComponent<Hooks>();
            h.Trace = trace;
            h.OnUpdate = x => x.Mark("game update");
        });
        return host;
    }

    /// <summary>
    /// Two frames pass in Menu and five more while the load is held, which makes 7. Progress waits
    /// at 0.9 and Menu still updates on frame 7, while no GameThing entry, not even Awake, may
    /// appear.
    /// </summary>
    [Fact]
    public void A_held_load_is_built_inactive_and_activates_on_the_frame_after_it_is_allowed()
    {
        var trace = new List<string>();
        using var host = Host(trace);
        var scenes = host.World.Scenes;
        scenes.LoadScene("Menu");
        host.Frames(2);
        // Drops what loading Menu wrote, leaving the entries made during and after the held load.
        trace.Clear();

        var load = scenes.LoadSceneAsync("Game");
        host.Frames(5);
        Assert.False(load.isDone);
        Assert.Equal(0.9f, load.progress);
        Assert.Equal("Menu", scenes.ActiveSceneName);
        Assert.DoesNotContain(trace, t => t.StartsWith("GameThing"));
        Assert.Contains("menu update@7", trace);

        load.allowSceneActivation = true;
        // Setting the flag is just permission; the swap waits for the next frame.
        Assert.False(load.isDone);
        host.Step(); // frame 8
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal("Game", scenes.ActiveSceneName);
        host.Step();

        // Frame 8 still belongs to Menu's update. The old scene is then disabled and destroyed
        // before the new one awakes, and Game gets its first update on frame 9.
        trace.AssertOrder("menu update@8", "MenuThing.OnDisable", "MenuThing.OnDestroy", "GameThing.Awake", "GameThing.OnEnable", "GameThing.Start", "game update@9");
        Assert.DoesNotContain("game update@8", trace);
        Assert.DoesNotContain("menu update@9", trace);
    }

    /// <summary>
    /// The driver allows activation from its own update on frame 3. The load must still be pending
    /// when that frame ends and be done after frame 4.
    /// </summary>
    [Fact]
    public void Allowing_activation_during_a_frame_activates_on_the_next_one()
    {
        var trace = new List<string>();
        using var host = Host(trace);
        var scenes = host.World.Scenes;
        scenes.LoadScene("Menu");
        var load = scenes.LoadSceneAsync("Game");
        host.Step();
        var driver = host.AddHooks(trace, "Driver");
        driver.OnUpdate = x => { if (x.Frame == 3) load.allowSceneActivation = true; };
        // Under the persistent root the driver belongs to neither scene, so the swap does not take
        // it along.
        driver.node.SetParent(scenes.PersistentRoot);
        host.Frames(2); // frames 2 and 3
        Assert.False(load.isDone);
        host.Step(); // frame 4
        Assert.True(load.isDone);
    }

    [Fact]
    public void Everything_of_the_old_scene_is_destroyed_including_its_roots_own_components()
    {
        var trace = new List<string>();
        using var host = Host(trace);
        var scenes = host.World.Scenes;
        scenes.LoadScene("Menu");
        host.Frames(2);
        // Kept before the load, because ActiveRoot refers to the new scene's root afterwards.
        var oldRoot = scenes.ActiveRoot;
        scenes.LoadScene("Game");
        host.Frames(3);

        // The root node carries the scene's name, so "Menu.OnDestroy" comes from the component
        // placed on the root itself. Assert.Single also rules out a second destruction.
        Assert.Single(trace, t => t == "Menu.OnDestroy");
        Assert.Single(trace, t => t == "MenuThing.OnDestroy");
        Assert.DoesNotContain("menu root update@4", trace);
        Assert.All(oldRoot.GetComponentsInChildren<Hooks>(includeInactive: true), h => Assert.True(h.IsDestroyed));
    }

    /// <summary>
    /// The node passed in is Inner, yet Keeper is checked as well, since the top-level object is
    /// what moves. Loading Menu again builds another Keeper with the same names, so survival is
    /// checked on the reference taken before the first swap. Frames add up as 1 + 3 + 2, hence the
    /// update on frame 6.
    /// </summary>
    [Fact]
    public void Persistent_objects_survive_scene_changes_where_they_were()
    {
        var trace = new List<string>();
        using var host = Host(trace);
        var scenes = host.World.Scenes;
        scenes.LoadScene("Menu");
        host.Step();
        var keeper = scenes.ActiveRoot.Find("Keeper/Inner")!;
        scenes.DontDestroyOnLoad(keeper); // moves its top-level object, Keeper
        var load = scenes.LoadSceneAsync("Game");
        load.allowSceneActivation = true;
        host.Frames(3);
        scenes.LoadScene("Menu");
        host.Frames(2);

        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.activeInHierarchy);
        Assert.Equal(new Vector3(5, 6, 0), keeper.Parent!.position);
        Assert.DoesNotContain("Inner.OnDestroy", trace);
        Assert.DoesNotContain("Inner.OnDisable", trace);
        Assert.Contains("keeper update@6", trace);
    }

    /// <summary>
    /// The switcher sits under the active scene's root, so it asks for the removal of the scene it
    /// is running in. The request comes on frame 2, Game updates on frame 3, and no error may be
    /// logged.
    /// </summary>
    [Fact]
    public void Loading_a_scene_from_inside_an_update_of_the_old_one_lets_the_frame_finish()
    {
        var trace = new List<string>();
        using var host = Host(trace);
        var scenes = host.World.Scenes;
        scenes.LoadScene("Menu");
        var switcher = host.AddHooks(trace, "Switcher", scenes.ActiveRoot);
        switcher.OnUpdate = x => { if (x.Frame == 2) scenes.LoadScene("Game"); };
        host.Frames(4);

        Assert.Equal("Game", scenes.ActiveSceneName);
        Assert.Contains("game update@3", trace);
        Assert.Empty(host.Errors());
    }
}
