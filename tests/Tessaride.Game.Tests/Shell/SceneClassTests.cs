using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Shell;

namespace Tessaride.Game.Tests.Shell;

public sealed class SceneClassTests : IDisposable
{
    readonly HeadlessHost host = new();
    int groupsBuilt;

    public SceneClassTests() =>
        Templates.Register(SceneClass.FirstLoadTemplate, () =>
        {
            groupsBuilt++;
            var root = new SceneObject("Group");
            root.AddComponent<FirstLoadObject>();
            root.AddComponent<SceneControlManager>();
            return root;
        });

    public void Dispose() => host.Dispose();

    sealed class StandInScene : SceneClass
    {
        public int shown;
        public override void OnSceneShow() => shown++;
    }

    static StandInScene OpenScene(SceneType type)
    {
        // Built inactive, as a scene builder sets its fields before anything wakes.
        var scene = new SceneObject(type.ToString());
        scene.SetActive(false);
        var sceneClass = scene.AddComponent<StandInScene>();
        sceneClass.sceneType = type;
        scene.SetActive(true);
        return sceneClass;
    }

    [Fact]
    public void The_first_scene_builds_the_group_and_the_next_one_finds_it()
    {
        var title = OpenScene(SceneType.Title);
        Assert.Equal(1, groupsBuilt);
        // The flag is still false after the scene that built the group and turns true once a later
        // scene finds the group in place.
        Assert.False(SceneClass.isLoadedFirstObject);
        Assert.Same(title, SceneControlManager.Instance.currentScene);

        var lobby = OpenScene(SceneType.Lobby);
        Assert.Equal(1, groupsBuilt);
        Assert.True(SceneClass.isLoadedFirstObject);
        Assert.Same(lobby, SceneControlManager.Instance.currentScene);
        Assert.Equal(SceneType.Lobby, SceneControlManager.Instance.currentSceneType);
    }

    [Fact]
    public void The_switcher_shows_the_registered_scene_on_its_first_frame()
    {
        var game = OpenScene(SceneType.Game);
        // Three frames rather than one, so a scene shown again on a later frame would fail the
        // count too.
        host.Step(3);
        Assert.Equal(1, game.shown);
    }
}
