/*
 * Checks how Singleton finds or makes its instance: a plain class once per world, a Behaviour from
 * the scene, or on a new persistent node if the scene has none. The small nested classes exist
 * only to be looked up, and a HeadlessHost supplies the current world.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Scene;

namespace Solitaire.Game.Tests;

public class SingletonTests
{
    public sealed class Plain { }

    public sealed class Component : Behaviour
    {
        /// <summary>
        /// Stays -1 until Awake has run, then 1 if the lookup gave this same object and 0 if it
        /// gave another.
        /// </summary>
        public int awakeSawSelf = -1;
        protected override void Awake() => awakeSawSelf = ReferenceEquals(Singleton<Component>.Instance, this) ? 1 : 0;
    }

    public sealed class Quiet : Behaviour { }

    [Fact]
    public void Each_world_has_its_own_instance()
    {
        Plain first;
        using (var a = new HeadlessHost())
        {
            first = Singleton<Plain>.Instance;
            Assert.Same(first, Singleton<Plain>.Instance);
        }
        using var b = new HeadlessHost();
        Assert.NotSame(first, Singleton<Plain>.Instance);
    }

    [Fact]
    public void A_missing_component_is_made_on_a_persistent_object_that_knows_itself_in_awake()
    {
        using var host = new HeadlessHost();
        var c = Singleton<Component>.Instance;
        Assert.Equal("(singleton) Component", c.node.Name);
        Assert.Same(host.World.Scenes.PersistentRoot, c.node.Parent);
        Assert.Equal(1, c.awakeSawSelf);
    }

    [Fact]
    public void A_component_already_in_the_scene_is_used_and_a_second_one_is_reported()
    {
        using var host = new HeadlessHost();
        var one = new Node("one", host.World.Scenes.ActiveRoot).AddComponent(new Quiet());
        new Node("two", host.World.Scenes.ActiveRoot).AddComponent(new Quiet());
        // With two in the scene the first one added is used, and the second only causes a log
        // line.
        Assert.Same(one, Singleton<Quiet>.Instance);
        Assert.Contains(host.LogSink.Lines, l => l.Contains("there should never be more than 1 singleton"));
    }
}
