/*
 * Runs the application through quitting, pausing and resuming on a PlayerFixture whose clock the
 * tests set by hand. The constructor fixes the time, the configured version and the songs before
 * StartApplication starts the game and adds the ApplicationManager. Its reactions to the host's
 * events are then read back from a second start or from the recorded events.
 */
using Tessaride.Engine.Core;
using Tessaride.Game.Tests.Player;
using Tessaride.Shell;

namespace Tessaride.Game.Tests.Shell;

public sealed class ApplicationManagerTests : IDisposable
{
    static readonly DateTime Now = new(2025, 3, 4, 14, 47, 0);
    readonly PlayerFixture game = new();

    public ApplicationManagerTests()
    {
        game.now = Now;
        game.assets.With("config.json.android", """{"AppVersion":"1.4.12"}""");
        game.Songs(1);
    }

    public void Dispose() => game.Dispose();

    void StartApplication()
    {
        game.Start();
        new SceneObject("Application").AddComponent<ApplicationManager>();
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("going to the background")]
    public void Leaving_stores_the_progress_the_version_and_the_time(string how)
    {
        StartApplication();
        game.Player.GainJewel(25);
        game.now = Now.AddMinutes(5);

        if (how == "quit") game.host.Quit();
        else game.host.Pause();

        // The second start reads back what leaving stored: a new player's 100 jewels plus 25 make
        // 125, and version 1.4.12 comes back as the number 100412.
        var next = game.Start();
        Assert.Equal((125, 100412), (next.GetOwnJewel(), next.GetLastConnectVersion()));
        Assert.Equal(Now.AddMinutes(5), next.userData.LastConnectTime);
        Assert.False(next.GetIsFirstPlay());
    }

    [Theory]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    public void Coming_back_after_half_an_hour_starts_a_new_session(int minutesAway, int sessionStarts)
    {
        StartApplication();
        game.host.Pause();
        game.now = Now.AddMinutes(minutesAway);
        game.host.Resume();

        var resumed = game.Events("PLAYER_SESSION_START").Where(e => e.Text("SESSION_STARTED_AS") == "Resumed");
        Assert.Equal(sessionStarts, resumed.Count());
    }
}
