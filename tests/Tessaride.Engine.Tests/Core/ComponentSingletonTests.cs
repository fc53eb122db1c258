using Tessaride.Engine.Core;

namespace Tessaride.Engine.Tests.Core;

public sealed class ComponentSingletonTests : EngineTest
{
    sealed class Manager : ComponentSingleton<Manager>
    {
        public string? label;
    }

    sealed class OtherManager : ComponentSingleton<OtherManager> { }

    [Fact]
    public void Each_new_component_registers_itself_even_on_an_inactive_object_and_the_earlier_one_lives_on()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        var hidden = new SceneObject("second");
        // Awake does not run on an inactive object, so registration can't depend on it.
        hidden.SetActive(false);
        var second = hidden.AddComponent<Manager>();

        Assert.Same(second, Manager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.isActiveAndEnabled);
    }

    [Fact]
    public void Instances_are_kept_per_type()
    {
        var manager = new SceneObject("m").AddComponent<Manager>();
        var other = new SceneObject("o").AddComponent<OtherManager>();

        Assert.Same(manager, Manager.Instance);
        Assert.Same(other, OtherManager.Instance);
    }

    [Fact]
    public void With_the_registered_one_destroyed_the_first_active_one_in_the_loaded_scenes_is_taken()
    {
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        // The inactive one is added first, so a search that ignored activity would return it and
        // fail the test.
        inactive.AddComponent<Manager>().label = "inactive";
        var active = new SceneObject("active").AddComponent<Manager>();
        active.label = "active";
        var registered = new SceneObject("registered").AddComponent<Manager>();

        // Called between frames, so the object is gone at once and the next access has to search.
        SceneObject.Destroy(registered.SceneObject);

        Assert.Equal("active", Manager.Instance.label);
    }

    [Fact]
    public void With_none_anywhere_a_kept_stand_in_with_empty_references_is_created_once()
    {
        Assert.False(Manager.HasInstance);

        var standIn = Manager.Instance;

        Assert.Null(standIn.label);
        Assert.Same(standIn, Manager.Instance);
        Assert.Equal(SceneManager.PersistentScene, standIn.SceneObject.Scene);
        Assert.True(standIn.isActiveAndEnabled);
    }

    [Fact]
    public void An_engine_reset_forgets_the_instance()
    {
        new SceneObject("m").AddComponent<Manager>();

        FrameLoop.Reset();

        Assert.False(Manager.HasInstance);
    }
}
