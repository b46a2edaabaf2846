using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.Bounce;
using Playvault.Hub;
using Playvault.Services;

namespace Playvault.Benchmarks;

/// <summary>
/// Plays the bounce shooter on the headless host with scripted players and reports how long volleys take
/// and how often a ball has to be rescued (sent home after its time limit or when it stalls):
/// <list type="bullet">
/// <item>"danger" aims at the most dangerous block (the highest; of equals, the one nearest a wall),
/// pressing on the block itself;</item>
/// <item>"rest" presses wherever the finger happens to rest on the field.</item>
/// </list>
/// Each plays whole games from one ball, then games held at 10 and at 20 balls. The same aims are then
/// replayed on an empty field, the floor a volley of that size cannot beat. Run with
/// <c>dotnet run -c Release --project benchmarks/Playvault.Benchmarks -- bounce-player [volleys]</c>.
/// </summary>
public static class BouncePlayer
{
    sealed record Volley(int Balls, double Seconds, int Rescues, Vector2 Aim);

    public static int Run(string[] args)
    {
        int volleys = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 200;
        Console.WriteLine($"bounce shooter, scripted players, {volleys} volleys per run");
        Console.WriteLine("player  balls  volleys  mean s   p90 s  empty s  ratio  rescues/volley  losses");
        foreach (var player in new[] { "danger", "rest" })
        {
            foreach (int held in new[] { 0, 10, 20 })
            {
                var (played, losses) = Play(player, held, volleys, seed: 11 + held);
                var sized = held == 0 ? played : played.Where(p => p.Balls == held).ToList();
                var empty = Empty(sized.Select(p => (p.Balls, p.Aim)).ToList());
                Report(player, held == 0 ? "1+" : held.ToString(CultureInfo.InvariantCulture), sized, empty, losses);
                if (held == 0)
                {
                    var large = played.Where(p => p.Balls >= 10).ToList();
                    if (large.Count > 0) Report(player, "10+", large, Empty(large.Select(p => (p.Balls, p.Aim)).ToList()), -1);
                }
            }
        }
        return 0;
    }

    static void Report(string player, string balls, List<Volley> played, List<double> empty, int losses)
    {
        if (played.Count == 0) return;
        var times = played.Select(p => p.Seconds).OrderBy(t => t).ToList();
        double mean = times.Average(), p90 = times[(int)Math.Floor(0.9 * (times.Count - 1))];
        double floor = empty.Count > 0 ? empty.Average() : double.NaN;
        double rescues = played.Sum(p => p.Rescues) / (double)played.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{player,-7} {balls,5} {played.Count,8} {mean,7:0.00} {p90,7:0.00} {floor,8:0.00} {mean / floor,6:0.00} {rescues,15:0.000}  {(losses < 0 ? "" : losses.ToString(CultureInfo.InvariantCulture))}"));
    }

    static HeadlessHost NewGame(int seed)
    {
        var host = new HeadlessHost(seed);
        PlayServices.InstallRecording(host.Context);
        BuildSettings.RegisterSounds();
        host.Start(
        [
            new SceneDefinition("Start", HubSingletons.Build),
            new SceneDefinition("Hub", static scene => { _ = new GameObject("Menu"); }),
            new BounceShooterScene(),
        ], 0);
        host.LoadSceneNow("BounceShooter");
        host.Step();
        return host;
    }

    static GameManager Gm => GameManager.instance!;

    static Vector2 Screen(Vector2 world)
    {
        var s = Gm.Main_Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Plays volleys; a lost game starts again. Held at a ball count, every game keeps that many balls.</summary>
    static (List<Volley> played, int losses) Play(string player, int held, int volleys, int seed)
    {
        var played = new List<Volley>();
        var rng = new Random(seed);
        int losses = 0;
        var host = NewGame(seed);
        try
        {
            int warm = 0;
            while (played.Count < volleys)
            {
                if (Gm.isFail)
                {
                    losses++;
                    host.Dispose();
                    host = NewGame(seed + losses);
                    warm = 0;
                }
                if (held > 0) GameManager.NumberOfBall = held;
                var aim = player == "danger" ? DangerAim() : RestAim(rng);
                var volley = Shoot(host, aim);
                // Held games first fill the field with rows of their strength.
                if (held > 0 && warm++ < 3) continue;
                if (volley != null) played.Add(volley);
            }
        }
        finally
        {
            host.Dispose();
        }
        return (played, losses);
    }

    static Volley? Shoot(HeadlessHost host, Vector2 aim)
    {
        int balls = GameManager.NumberOfBall;
        int rescuedBefore = Rescues(host);
        host.PointerDown(Screen(aim));
        host.Step(3);
        host.PointerUp();
        double start = Time.timeAsDouble;
        if (!host.RunUntil(() => !GameManager.IsShoot || Gm.isFail, 120)) throw new InvalidOperationException("a volley never ended");
        if (Gm.isFail) return null;
        host.Step();
        return new Volley(balls, Time.timeAsDouble - start, Rescues(host) - rescuedBefore, aim);
    }

    static int Rescues(HeadlessHost host) => host.LogLines.Count("it is sent home") + host.LogLines.Count("left the field");

    /// <summary>The block nearest the loss line; of equals, the one nearest a wall.</summary>
    static Vector2 DangerAim()
    {
        var blocks = EngineObject.FindObjectsOfType<Enemy>().Where(e => e.Count > 0 && e.transform.position.Y < BounceShooterScene.LossLineY).ToList();
        if (blocks.Count == 0) return new Vector2(0, -5);
        var target = blocks
            .OrderByDescending(b => MathF.Round(b.transform.position.Y, 1))
            .ThenByDescending(b => MathF.Abs(b.transform.position.X))
            .First();
        return new Vector2(target.transform.position.X, target.transform.position.Y);
    }

    static Vector2 RestAim(Random rng)
        => new((float)(rng.NextDouble() * 9 - 4.5), (float)(rng.NextDouble() * 10 - 6));

    /// <summary>The same volleys on a field without rows.</summary>
    static List<double> Empty(List<(int balls, Vector2 aim)> shots)
    {
        var times = new List<double>();
        var host = NewGame(5);
        try
        {
            foreach (var (balls, aim) in shots.Take(60))
            {
                foreach (Transform row in Gm.EnemyGntPoint.Cast<Transform>().ToList()) EngineObject.DestroyImmediate(row.gameObject);
                GameManager.NumberOfBall = balls;
                var v = Shoot(host, aim);
                if (v != null) times.Add(v.Seconds);
            }
        }
        finally
        {
            host.Dispose();
        }
        return times;
    }
}
