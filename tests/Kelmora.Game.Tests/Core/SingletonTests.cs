/*
 * Checks the rule that one manager of a type is registered at a time: the first keeps the place, a
 * later one destroys itself, and the place is free again once its holder is destroyed. AddManager
 * puts a TestManager on a new node during a build or scene switch, and Host.RunFrame lets pending
 * destruction happen before the asserts. Instance gives the registered manager, while
 * InstanceAwake can also find an active one whose Awake has not run.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests;

public sealed class SingletonTests : GameTest
{
    private static TestManager AddManager(string name, bool persistent = false)
    {
        // Awake waits until the build callback has ended, so the flag set on the next line is in
        // place when it runs.
        var manager = new Node(name).AddComponent<TestManager>();
        manager._IsPersistent = persistent;
        return manager;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Duplicate_destroys_itself_and_leaves_the_first_registered(bool sameBuild, bool duplicatePersistent)
    {
        TestManager first = null!, duplicate = null!;
        // In one build both managers exist before either wakes; in two builds the first has
        // already registered when the second appears.
        if (sameBuild)
        {
            Build(() => { first = AddManager("First"); duplicate = AddManager("Second", duplicatePersistent); });
        }
        else
        {
            Build(() => first = AddManager("First"));
            Host.RunFrame();
            Build(() => duplicate = AddManager("Second", duplicatePersistent));
        }
        Host.RunFrame();

        Assert.True(duplicate.Node.IsDestroyed);
        Assert.False(first.Node.IsDestroyed);
        Assert.Same(first, TestManager.Instance);
        Assert.Same(first, TestManager.InstanceAwake());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Persistent_instance_survives_a_scene_change_and_the_next_scenes_copy_goes(bool duplicatePersistent)
    {
        TestManager first = null!, duplicate = null!;
        Build(() => first = AddManager("Manager", persistent: true));
        Host.RunFrame();

        // The new scene brings its own copy, which must give way to the survivor whether or not it
        // is marked persistent itself.
        SwitchScene("Next", _ => duplicate = AddManager("Manager", duplicatePersistent));
        Host.RunFrame();

        Assert.False(first.Node.IsDestroyed);
        Assert.Same(World.Current.PersistentScene, first.Node.Scene);
        Assert.True(duplicate.Node.IsDestroyed);
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void Non_persistent_instance_is_unregistered_with_its_scene_and_the_next_one_registers()
    {
        TestManager first = null!, next = null!;
        Build(() => first = AddManager("Manager"));
        Host.RunFrame();

        // The old scene takes its manager with it, so the new one must find the place free and not
        // treat itself as a duplicate.
        SwitchScene("Next", _ => next = AddManager("Manager"));
        Host.RunFrame();

        Assert.True(first.Node.IsDestroyed);
        Assert.False(next.Node.IsDestroyed);
        Assert.Same(next, TestManager.Instance);
    }

    [Fact]
    public void InstanceAwake_finds_a_manager_whose_Awake_has_not_run_and_that_manager_keeps_itself()
    {
        TestManager? seen = null;
        TestManager manager = null!;
        Build(() =>
        {
            // Early is added first, so its Awake asks for the manager before the manager's own
            // Awake has run.
            new Node("Early").AddComponent<AwakeProbe>().OnAwake = () => seen = TestManager.InstanceAwake();
            manager = AddManager("Manager");
        });
        Host.RunFrame();

        Assert.Same(manager, seen);
        Assert.False(manager.Node.IsDestroyed);
        // Being found early must not make the manager run its Awake work twice.
        Assert.Equal(1, manager.AwakeWork);
        Assert.Same(manager, TestManager.Instance);
    }

    [Fact]
    public void A_destroyed_persistent_instance_no_longer_counts_and_a_new_one_takes_its_place()
    {
        TestManager first = null!, second = null!;
        Build(() => first = AddManager("First", persistent: true));
        Host.RunFrame();
        Node.Destroy(first.Node);
        Host.RunFrame();

        // Both lookups must give null and not the destroyed object, or the second manager below
        // would find the place taken.
        Assert.Null(TestManager.Instance);
        Assert.Null(TestManager.InstanceAwake());

        Build(() => second = AddManager("Second"));
        Host.RunFrame();

        Assert.False(second.Node.IsDestroyed);
        Assert.Same(second, TestManager.Instance);
    }

    [Fact]
    public void InstanceAwake_ignores_inactive_managers()
    {
        Build(() =>
        {
            var node = new Node("Sleeping");
            // Switched off before the component is added, so the manager is at no point active.
            node.SetActive(false);
            node.AddComponent<TestManager>();
        });

        Assert.Null(TestManager.InstanceAwake());
    }
}
