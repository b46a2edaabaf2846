/*
 * Places the start-up and event scripts in a headless host with a single scene, steps a few frames
 * and compares the service calls that result. Recording services stand behind all but the last
 * test, which installs the desktop services and reads their log file. Services are installed and
 * configured before host.Start, because the scripts use them once the scene runs.
 */
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Monetisation;
using Playvault.Services;
using Playvault.Services.Analytics;
using Playvault.Services.Social;

namespace Playvault.Tests.Monetisation;

/// <summary>Analytics and social start-up and the scene-entry events.</summary>
public class HooksTests
{
    /// <summary>
    /// The host is returned undisposed; each caller takes ownership with a using declaration.
    /// </summary>
    static (HeadlessHost host, RecordingServices services) Host()
    {
        var host = new HeadlessHost();
        return (host, PlayServices.InstallRecording(host.Context));
    }

    [Fact]
    public void Entering_a_scene_with_the_event_script_reports_it_once_to_each_SDK()
    {
        var (host, s) = Host();
        using var _ = host;
        host.Start(new[] { new SceneDefinition("BubbleShooter", _ => new GameObject("Events").AddComponent<LogEventScript>()) });
        // Further frames after the scene's start would expose a script that reports again on each
        // update.
        host.Step(3);

        var social = Assert.Single(s.Social.Calls);
        Assert.Equal("LogAppEvent", social.Call);
        Assert.Equal(ISocialService.EventCompletedTutorial, social["event"]);
        Assert.Equal("BubbleShooter", social[ISocialService.ParameterContentId]);
        Assert.Equal("BubbleShooter", social[ISocialService.ParameterDescription]);
        Assert.Equal("1", social[ISocialService.ParameterSuccess]);
        // The event carries no amount, and this must be recorded as null, not as zero.
        Assert.Null(social["valueToSum"]);

        var analytics = Assert.Single(s.Analytics.Calls);
        Assert.Equal("EnterGame", analytics["name"]);
        // The scene name is the parameter's key here, with a fixed value, unlike in the social
        // event, where it is the value.
        Assert.Equal("Viewed", analytics["BubbleShooter"]);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailableMissing, false)]
    public void Analytics_starts_only_when_its_dependencies_are_available(DependencyStatus status, bool started)
    {
        var (host, s) = Host();
        using var _ = host;
        s.Analytics.Status = status;
        AnalyticsBootstrap? boot = null;
        host.Start(new[] { new SceneDefinition("Splash", _ => boot = new GameObject("A").AddComponent<AnalyticsBootstrap>()) });
        // Before the first frame the field holds a status that neither row uses, so the equality
        // below proves that the check ran and stored its result.
        Assert.Equal(DependencyStatus.UnavailableOther, boot!.dependencyStatus);
        host.Step(3);

        Assert.Equal(status, boot.dependencyStatus);
        Assert.Equal(started, boot.analyticsInitialized);
        // The calls are compared as an ordered list, so the dependency check must come first and
        // nothing may follow it when it fails.
        var calls = s.Analytics.Calls.Select(c => c.ToString()).ToArray();
        if (started)
            Assert.Equal(new[]
            {
                "CheckAndFixDependencies()",
                "SetAnalyticsCollectionEnabled(enabled=True)",
                "SetUserProperty(name=sign_up_method, value=Google)",
                "SetUserId(userId=uber_user_510)",
                "SetSessionTimeoutDuration(timeout=00:30:00)",
            }, calls);
        else
        {
            Assert.Equal(new[] { "CheckAndFixDependencies()" }, calls);
            Assert.Equal(1, host.LogLines.Count("UnavailableMissing"));
        }
    }

    /// <summary>
    /// An SDK that is already up is only activated. One that is not is initialised first and
    /// activated only if that worked; a failure logs one error and does not stop the mediation
    /// network from starting.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Init,ActivateApp", 0)]
    [InlineData(false, false, "Init", 1)]
    [InlineData(true, true, "ActivateApp", 0)]
    public void The_social_SDK_starts_or_activates_and_the_mediation_network_starts(bool alreadyUp, bool initWorks, string calls, int errors)
    {
        var (host, s) = Host();
        using var _ = host;
        s.Social.IsInitialized = alreadyUp;
        s.Social.InitSucceeds = initWorks;
        host.Start(new[] { new SceneDefinition("Splash", _ => new GameObject("S").AddComponent<SocialSdkScript>()) });
        host.Step(3);
        Assert.Equal(calls, string.Join(",", s.Social.Calls.Select(c => c.Call)));
        Assert.Equal(errors, host.LogLines.Count("Failed to initialize the social SDK"));
        Assert.Equal(1, s.Mediation.Initializations);

        if (!alreadyUp)
        {
            // The callback is handed over only on the path that initialises the SDK. Time is
            // stopped first, so that a scale of 1 must come from the callback, whose argument
            // false resumes the game.
            Time.timeScale = 0f;
            s.Social.HideAppCallback!(false);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void The_desktop_services_write_one_JSON_line_per_call_to_events_log()
    {
        var dir = Directory.CreateTempSubdirectory("pv-events").FullName;
        try
        {
            using var host = new HeadlessHost();
            PlayServices.InstallDesktop(host.Context, dir);
            host.Start(new[] { new SceneDefinition("Hub", _ =>
            {
                new GameObject("E").AddComponent<LogEventScript>();
                new GameObject("A").AddComponent<AnalyticsBootstrap>();
            }) });
            host.Step(3);
            PlayServices.Push.Initialize("3f6b2c1e-8a4d-4e7b-9c2a-5d1f0e6b7a93");

            var lines = File.ReadAllLines(Path.Combine(dir, "events.log"));
            // Eight lines are two from the scene event (one social, one analytics), five from the
            // analytics start-up and one from the push call.
            Assert.Equal(8, lines.Length);
            foreach (var line in lines)
            {
                var doc = System.Text.Json.JsonDocument.Parse(line).RootElement;
                Assert.True(doc.TryGetProperty("service", out _) && doc.TryGetProperty("call", out _));
            }
            Assert.Contains(lines, l => l.Contains("\"service\":\"push\"") && l.Contains("3f6b2c1e"));
            Assert.Contains(lines, l => l.Contains("\"LogEvent\"") && l.Contains("\"Hub\":\"Viewed\""));
        }
        finally { Directory.Delete(dir, true); }
    }
}
