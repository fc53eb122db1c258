/*
 * Checks SocialLoginManager against a fake provider that records calls and answers at once. The
 * constructor puts the fake into the manager's static provider field, Start adds the component,
 * which initialises the provider straight away, and each test then sets the fake's answers and
 * triggers a login or a callback. Because the fake calls back before its methods return, no frames
 * have to be stepped. Results are read from the recorded calls, the manager's user_name and
 * user_image, and the log.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Rendering;
using Tessaride.Services.SocialLogin;

namespace Tessaride.Game.Tests.Services.Online;

public sealed class SocialLoginTests : IDisposable
{
    /// <summary>
    /// The login test searches the whole log for this exact text, so it must be distinctive enough
    /// not to occur there by chance.
    /// </summary>
    const string Token = "EAAB-secret-access-token";
    readonly HeadlessHost host = new();
    readonly LogCapture log = new();
    readonly FakeProvider provider = new();

    /// <summary>
    /// Has to happen before Start, since adding the component already calls Init on whatever
    /// provider is set.
    /// </summary>
    public SocialLoginTests() => SocialLoginManager.provider = provider;

    /// <summary>
    /// The provider and Time.TimeScale are static and outlive the test. The scale is set back to 1
    /// because the pause test changes it, and a failure halfway would leave it at 0.
    /// </summary>
    public void Dispose()
    {
        SocialLoginManager.provider = new SocialLoginStandIn();
        log.Dispose();
        host.Dispose();
        Time.TimeScale = 1;
    }

    SocialLoginManager Start() => new SceneObject("Social").AddComponent<SocialLoginManager>();

    [Fact]
    public void Start_up_initialises_then_activates_and_a_second_start_up_only_activates()
    {
        var manager = Start();
        Assert.Equal(["init", "activate"], provider.calls);
        // The provider is already initialised by now, so a repeated start-up must skip Init and
        // add just one more "activate".
        manager.StartUp();
        Assert.Equal(["init", "activate", "activate"], provider.calls);
    }

    [Fact]
    public void A_failed_initialisation_is_logged_and_nothing_is_activated()
    {
        provider.initialises = false;
        Start();
        Assert.Equal(["init"], provider.calls);
        Assert.Contains("social login service failed to initialise", log.Lines);
    }

    [Fact]
    public void The_service_covering_the_game_pauses_it()
    {
        Start();
        // The argument says whether the game is visible, despite the name hideGame: false stops
        // time and true lets it run again.
        provider.hideGame!(false);
        Assert.Equal(0, Time.TimeScale);
        provider.hideGame(true);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void A_login_asks_for_name_and_square_picture_and_never_logs_the_token()
    {
        var manager = Start();
        // A null error together with cancelled: false means success. loggedIn is set as well
        // because the provider reports the login state separately from the result.
        provider.loginResult = new SocialLoginResult(null, cancelled: false);
        provider.loggedIn = true;
        manager.SocialLogin();

        Assert.Equal(["public_profile", "email", "user_friends"], provider.askedPermissions);
        Assert.Equal(["/me?fields=first_name", "/me/picture?type=square&height=128&width=128"], provider.queries);
        Assert.Equal("Ada", manager.user_name);
        // The sprite has to cover the whole 128 × 128 texture that the fake returns for the
        // picture query.
        Assert.Equal((0f, 0f, 128f, 128f), (manager.user_image!.rect.x, manager.user_image.rect.y, manager.user_image.rect.width, manager.user_image.rect.height));
        Assert.Equal(System.Numerics.Vector2.Zero, manager.user_image.pivot);
        Assert.Contains("User Id : 1234", log.Lines);
        Assert.Contains("Permissions : email", log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Contains(Token, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "User Cancelled Login!!")]
    [InlineData("network down", "Auth Error : network down")]
    public void A_cancelled_or_failed_login_changes_nothing_and_asks_for_no_profile(string? error, string line)
    {
        var manager = Start();
        // One parameter drives both cases: a null error becomes a cancelled login, and a text
        // becomes a failed one that was not cancelled.
        provider.loginResult = new SocialLoginResult(error, cancelled: error is null);
        manager.SocialLogin();

        Assert.Empty(provider.queries);
        Assert.Null(manager.user_name);
        Assert.Null(manager.user_image);
        Assert.Contains(line, log.Lines);
    }

    [Fact]
    public void Profile_request_errors_keep_the_fields_the_name_error_is_logged()
    {
        var manager = Start();
        // Makes both the name and the picture query fail, yet just one line may mention the error:
        // the picture's failure is not logged.
        provider.graphError = "rate limited";
        manager.DealWithLoginMenus(true);

        Assert.Null(manager.user_name);
        Assert.Null(manager.user_image);
        Assert.Equal(["DisplayUserName Error : rate limited"], log.Lines.Where(l => l.Contains("rate limited", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_desktop_stand_in_reports_not_available_and_a_login_leaves_name_and_picture_empty()
    {
        SocialLoginManager.provider = new SocialLoginStandIn();
        var manager = Start();
        manager.SocialLogin();
        Assert.Contains("social login not available on this system", log.Lines);
        Assert.Null(manager.user_name);
        Assert.Null(manager.user_image);
    }

    sealed class FakeProvider : ISocialLoginProvider
    {
        public readonly List<string> calls = [];
        public readonly List<string> queries = [];
        public IReadOnlyList<string> askedPermissions = [];
        /// <summary>
        /// initialises is the outcome that Init will produce, while initialised is the current
        /// state. They are separate so that a test can choose failure before Start.
        /// </summary>
        public bool initialises = true, initialised, loggedIn;
        public SocialLoginResult loginResult = new(null, cancelled: true);
        public string? graphError;
        public Action<bool>? hideGame;
        public string AccessToken => Token;

        public bool IsInitialized => initialised;
        public bool IsLoggedIn => loggedIn;
        public string UserId => "1234";
        public IReadOnlyList<string> Permissions => ["public_profile", "email"];

        public void Init(Action initComplete, Action<bool> hideGame)
        {
            calls.Add("init");
            this.hideGame = hideGame;
            // Must be set before the callback. initComplete carries no result, so IsInitialized is
            // how the manager can tell success from failure.
            initialised = initialises;
            initComplete();
        }

        public void ActivateApp() => calls.Add("activate");

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> result)
        {
            askedPermissions = permissions;
            result(loginResult);
        }

        public void GraphGet(string query, Action<SocialGraphResult> result)
        {
            queries.Add(query);
            // The error is tested first, so it applies to every query. After that the prefix
            // decides: a picture query gets a texture, and anything else gets the first name.
            if (graphError is not null) result(new SocialGraphResult(graphError, null, null));
            else if (query.StartsWith("/me/picture", StringComparison.Ordinal)) result(new SocialGraphResult(null, null, new Texture("profile", 128, 128)));
            else result(new SocialGraphResult(null, new Dictionary<string, object> { ["first_name"] = "Ada" }, null));
        }
    }
}
