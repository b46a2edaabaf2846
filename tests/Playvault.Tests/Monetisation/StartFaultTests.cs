/*
 * Starts the app through AppRun with bad documents, server faults, a refused connection and no
 * address at all, and checks that it still reaches the hub. Two failure paths are told apart by
 * their log text: "Data is not parsed" for an answer that cannot be read, "Data is not fetched"
 * when no usable answer arrives. The recording ad service shows whether any ad was requested on
 * the way.
 */
using System.Net;
using System.Net.Sockets;
using Playvault.Engine;
using Playvault.Monetisation;
using Playvault.Services.Config;

namespace Playvault.Tests.Monetisation;

/// <summary>Whatever the server does, the start reaches the hub; a failure leaves every remote feature off.</summary>
[Collection(NetworkSettingsCollection.Name)]
public class StartFaultTests
{
    /// <summary>
    /// The first three rows break the document's shape; the others spoil one setting of a valid
    /// one. For example, -1 lies outside a byte, and 99999999999 is above the 32-bit maximum of
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "not json", "Data is not parsed" },
        { "{\"adsData\": 5}", "Data is not parsed" },
        { "{\"config\": []}", "Data is not parsed" },
        { Documents.With(("am_reward_video_3", null)), "Data is not parsed" },
        { Documents.With(("ad_level", "three")), "Data is not parsed" },
        { Documents.With(("app_id", "-1")), "Data is not parsed" },
        { Documents.With(("live_version", "")), "Data is not parsed" },
        { Documents.With(("live_version", "99999999999")), "Data is not parsed" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_document_that_does_not_parse_still_reaches_the_hub_without_an_ad_request(string doc, string logged)
    {
        using var run = new AppRun(doc).Start();
        Assert.True(run.ReachHub());
        Assert.True(run.Host.LogLines.Contains(logged));
        Assert.Empty(run.RecAds.Interstitials);
        Assert.Empty(run.RecAds.AppOpenLoads);
        Assert.True(run.Ads.isAppOpenFirstTime);
        // The splash exit ran once: push registration, then the hub.
        Assert.Single(run.Services!.Push.Registrations);
    }

    [Theory]
    [InlineData(ConfigServerHost.Fault.Status500, "500")]
    [InlineData(ConfigServerHost.Fault.NeverAnswer, "timeout")]
    [InlineData(ConfigServerHost.Fault.HugeBody, "larger than the limit")]
    public void A_server_fault_takes_the_failure_path_and_reaches_the_hub_with_no_ads(ConfigServerHost.Fault fault, string errorText)
    {
        // Start is called separately here, because the fault must be set on the server before the
        // app sends its first request. The one-second timeout keeps the case that never answers
        // short.
        using var run = new AppRun(Documents.Wrap(Documents.Config()), httpTimeoutSeconds: 1);
        run.Server!.ConfigFault = fault;
        run.Start();

        Assert.True(run.ReachHub());
        // Level, prefix and cause must all be found in the same log line, so an unrelated error
        // cannot satisfy the check.
        Assert.Contains(run.Host.LogLines.Lines, l => l.level == LogLevel.Error
            && l.message.StartsWith("<color=red>Data is not fetched:</color>", StringComparison.Ordinal) && l.message.Contains(errorText, StringComparison.Ordinal));
        Assert.False(AppAdData.ads_show_flag);
        Assert.Empty(run.RecAds.Interstitials);
    }

    [Fact]
    public void A_refused_connection_takes_the_failure_path()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves an address where
        // nobody listens, so the connection is refused at once and no timeout is involved.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        using var run = new AppRun(null, configUrl: $"http://127.0.0.1:{port}/config").Start();
        Assert.True(run.ReachHub());
        Assert.True(run.Host.LogLines.Contains("Data is not fetched:</color>Cannot connect"));
    }

    [Fact]
    public void Without_a_configuration_address_the_app_starts_offline_and_never_covers_itself()
    {
        using var run = new AppRun(null, configUrl: "", withProbe: false).Start();
        Assert.True(run.ReachHub());
        // Reaching the hub would not reveal a popup that opens later, so 25 more simulated seconds
        // pass before the popups are checked.
        run.RunFor(25);
        Assert.False(run.Api.internetPopup.activeSelf);
        Assert.False(run.Api.forceUpdatePopup.activeSelf);
        Assert.Empty(run.RecAds.Interstitials);

        // Every ad request still takes the failure path, but offline by design is one line per launch, and no error.
        for (int i = 0; i < 3; i++)
        {
            run.Ads.ShowInterstitialAds(1);
            run.Ads.ShowBannerAds();
        }
        run.RunFor(1);
        // Single holds over the whole run, so neither the start nor the six ad calls above may add
        // a second line.
        var line = Assert.Single(run.Host.LogLines.Lines, l => l.message.Contains("Data is not fetched", StringComparison.Ordinal));
        // Running without an address is a chosen mode, so it is logged as information, unlike the
        // server faults, which are errors.
        Assert.Equal(LogLevel.Info, line.level);
        Assert.Equal("<color=red>Data is not fetched:</color>no configuration address is set (offline)", line.message);
        Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
    }
}
