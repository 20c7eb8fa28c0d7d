/*
 * Exercises the layer between the game and the device: identity and version facts from AppUtil,
 * language codes, lifecycle forwarding, callbacks by object name and the store link. Each test
 * boots a ServiceWorld with just the Parts it needs, then sets static switches such as
 * AndroidSide.Present and BasicHelper.IsDebug before asking. Callbacks go through
 * AndroidSide.SendMessage and are followed by a frame before the result is read from
 * BasicStoreManager.
 */
using System.Text.RegularExpressions;
using Octablock.Engine;
using Octablock.Platform;
using Octablock.Services;
using AppUtil = Octablock.Services.AppUtil;

namespace Octablock.Game.Tests.Services;

public sealed class BridgeTests : IDisposable
{
    readonly ServiceWorld world = new(new DateTime(2026, 9, 1, 10, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Runs before each test case and writes offline settings; a test that needs a reachable server
    /// or a store page writes its own before booting.
    /// </summary>
    public BridgeTests() => world.WriteSettings(online: false);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_device_id_is_made_once_and_read_from_the_store_on_the_next_run(bool androidSide)
    {
        world.Boot(Parts.Bridge);
        // Set after the boot and before the id is first asked for, since that first request is
        // what creates and stores it.
        AndroidSide.Present = androidSide;

        string id = AppUtil.GetAIdOrDeviceId();

        // The form of a random (version 4) UUID in lower case: the third group starts with 4 and
        // the fourth with 8, 9, a or b.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$"), id);
        Assert.Equal(id, KeyValueStore.GetString("user_uId_02"));
        // A restart a day later keeps the stored data but not the running services, so an equal id
        // must have come from the store.
        world.Restart(TimeSpan.FromDays(1), Parts.Bridge);
        Assert.Equal(id, AppUtil.GetAIdOrDeviceId());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_installs_started_with_one_seed_get_different_device_ids(bool androidSide)
    {
        var ids = new List<string>();
        for (int install = 0; install < 2; install++)
        {
            // Each round is an install with a store of its own, disposed before the next begins,
            // so the second cannot read the id of the first.
            using var fresh = new ServiceWorld(new DateTime(2026, 9, 1, 10, 0, 0, DateTimeKind.Utc));
            fresh.WriteSettings(online: false);
            fresh.Boot(Parts.Bridge);
            // Both installs get the same seed just before the id is made. An id drawn from Rng
            // would come out equal twice and fail the test.
            Rng.InitState(42);
            AndroidSide.Present = androidSide;
            ids.Add(AppUtil.GetAIdOrDeviceId());
        }
        Assert.NotEqual(ids[0], ids[1]);
    }

    /// <summary>
    /// The version code follows the debug switch, 999 when on and 1 when off. The four rows cover
    /// both states of the Android side to show that it makes no difference.
    /// </summary>
    [Theory]
    [InlineData(true, true, 999)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 999)]
    [InlineData(false, false, 1)]
    public void The_desktop_answers_the_fixed_facts_of_a_device_without_android(bool androidSide, bool debug, int versionCode)
    {
        world.Boot(Parts.Bridge);
        AndroidSide.Present = androidSide;
        BasicHelper.IsDebug = debug;

        Assert.Equal(versionCode, AppUtil.GetAppVersionCode());
        // Facts that a desktop cannot know are answered with an empty string or 0 rather than null
        // or an exception, so callers can put them into requests as they are.
        Assert.Equal(("", "", "", 0, 0, 0), (AppUtil.GetGid(), AppUtil.GetInstallSource(), AppUtil.GetFbTestId(), AppUtil.SdkVersion(), AppUtil.GetNotiCount(), AppUtil.GetForeCount()));
        Assert.Equal((SystemInfo.deviceModel, SystemInfo.operatingSystem, Application.identifier), (AppUtil.GetDeviceMode(), AppUtil.GetOsVersion(), AppUtil.GetPakageName()));
    }

    /// <summary>
    /// These are the codes the server knows, not always the current ISO ones: Indonesian is "in",
    /// where ISO 639-1 has "id". The two Chinese scripts carry a suffix, and Hindi and Unknown give
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Finnish, "fi")]
    [InlineData(SystemLanguage.Indonesian, "in")]
    [InlineData(SystemLanguage.Norwegian, "nn")]
    [InlineData(SystemLanguage.SerboCroatian, "sr")]
    [InlineData(SystemLanguage.Hebrew, "he")]
    [InlineData(SystemLanguage.Chinese, "zh")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh_Hans")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh_Hant")]
    [InlineData(SystemLanguage.Basque, "eu")]
    [InlineData(SystemLanguage.Hindi, "")]
    [InlineData(SystemLanguage.Unknown, "")]
    public void The_system_language_gives_the_servers_code(SystemLanguage language, string code)
    {
        Assert.Equal(code, LanguageUtil.GetLanguageCode(language));
        // This host's option sets the system language, so the second check takes the path through
        // the engine instead of the argument. The ServiceWorld of the class is not booted here.
        using var host = new HeadlessHost(new HeadlessOptions { Language = language });
        Assert.Equal(code, LanguageUtil.GetSystemLanguage());
    }

    [Fact]
    public void Every_engine_language_of_the_list_has_a_two_letter_code()
    {
        // Leaves out the two languages without a code and the two whose code has a script suffix.
        // A language added to the enum without a mapping to two letters fails here.
        foreach (SystemLanguage language in Enum.GetValues<SystemLanguage>().Except([SystemLanguage.Hindi, SystemLanguage.Unknown,
                     SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional]))
        {
            Assert.Matches("^[a-z]{2}$", LanguageUtil.GetLanguageCode(language));
        }
    }

    [Fact]
    public void The_lifecycle_is_forwarded_in_order_and_the_parameter_proxy_registered()
    {
        world.Boot(Parts.Lifecycle);

        world.Host!.Step(3);
        world.Host.Pause(true);
        world.Host.Pause(false);
        world.Host.Quit();

        var java = Platform.LifecycleManager.getInstance();
        // Calls holds the four one-time events; updates are counted apart. Three steps give an
        // UpdateCount of 3, so neither pausing nor quitting adds an update.
        Assert.Equal(["onApplicationStart", "onApplicationLeave", "onApplicationComeback", "onApplicationExit"], java.Calls);
        Assert.Equal(3, java.UpdateCount);
        Assert.Equal(world.Host.FrameDelta, java.LastUpdateTime);
        Assert.IsType<Octablock.Services.ServerParamCallback>(ServerParamManager.getInstance().Callback);
    }

    [Fact]
    public void Without_the_android_side_nothing_is_forwarded_and_user_present_does_nothing()
    {
        // Replaces the offline settings of the constructor. With no server address, an empty
        // request list would prove nothing.
        world.WriteSettings();
        world.Referrer = null;
        world.Boot(Parts.Lifecycle | Parts.Channel | Parts.Bridge);
        AndroidSide.Present = false;
        BasicStoreManager.setReferrer("store");
        // Together with the referrer this meets the conditions of the daily channel query: the
        // server times lie 172,799,999 ms apart, more than the 86,400,000 of one day. The absent
        // Android side is then what holds the query back.
        BasicStoreManager.setLastServerTime(2 * 86_400_000L);
        BasicStoreManager.setFirstServerTime(1);

        world.Host!.Step(2);
        AndroidSide.SendMessage(AndroidMessage.ObjectName, "CallUserPresent", "");
        world.Idle(1f);

        Assert.Empty(Platform.LifecycleManager.getInstance().Calls);
        Assert.Null(ServerParamManager.getInstance().Callback);
        Assert.Empty(world.Server.Requests);
    }

    [Fact]
    public void The_callbacks_reach_the_bridge_object_by_its_name_only()
    {
        world.Referrer = null;
        world.Boot(Parts.Bridge);
        // A second object with the same component: a message sent by component type instead of by
        // name would reach both.
        var other = new GameObject("Elsewhere");
        other.AddComponent<AndroidMessage>();

        AndroidSide.SendMessage("Elsewhere", "CallCh", "not this one");
        world.Host!.Step();
        Assert.Equal("not this one", BasicStoreManager.getReferrer());

        AndroidSide.SendMessage(AndroidMessage.ObjectName, "CallCh", "utm_source=desktop");
        world.Host.Step();
        Assert.Equal("utm_source=desktop", BasicStoreManager.getReferrer());

        // A name that no object bears is dropped without an exception, and the stored referrer
        // keeps its last value.
        AndroidSide.SendMessage("Nobody", "CallCh", "lost");
        world.Host.Step();
        Assert.Equal("utm_source=desktop", BasicStoreManager.getReferrer());
    }

    [Theory]
    [InlineData("https://store.example.com/octablock", "https://store.example.com/octablock")]
    [InlineData("market://details?id=com.octablock.game", null)]
    [InlineData("", null)]
    public void The_store_page_opens_the_https_address_of_the_settings(string address, string? opened)
    {
        world.WriteSettings(online: false, storePage: address);
        world.Boot(Parts.Settings);
        // The list is static, so addresses opened earlier are cleared before the call under test.
        Application.OpenedUrls.Clear();

        AppUtil.GoMarcket();

        // Anything but an https address opens nothing: neither the market scheme nor an empty
        // setting falls back to another page.
        Assert.Equal(opened is null ? [] : [opened], Application.OpenedUrls);
    }
}
