using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.WaterSort;

namespace Playvault.Tests.WaterSort;

/// <summary>
/// The water sort scenes of the real app on the headless host, reached from the hub. A level of a test's
/// own can be handed over before the game scene opens; holders are tapped like a player's finger.
/// </summary>
public sealed class WaterSortRun : IDisposable
{
    public AppHarness App { get; }
    public HeadlessHost Host => App.Host;
    string? contentDir;

    public WaterSortRun(int seed = 3, ISettingsStore? store = null)
    {
        App = new AppHarness(store, seed);
        App.StartToHub();
    }

    /// <summary>Ships level texts of the test's own (by difficulty name); the missing ones are copied from the app's.</summary>
    public void ShipLevels(IReadOnlyDictionary<GameMode, string> texts)
    {
        contentDir = Directory.CreateTempSubdirectory("watersort-content-").FullName;
        var folder = Path.Combine(contentDir, ResourceManager.Folder);
        Directory.CreateDirectory(folder);
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            var file = Path.Combine(folder, mode + ".json");
            if (texts.TryGetValue(mode, out var text)) File.WriteAllText(file, text);
            else File.Copy(Path.Combine(AppContext.BaseDirectory, "Content", ResourceManager.Folder, mode + ".json"), file);
        }
        Host.Context.ContentRoot = contentDir;
    }

    public void OpenMenu()
    {
        App.Open(GameManager.MenuSceneName);
        Assert.Equal(GameManager.MenuSceneName, App.ActiveScene);
    }

    /// <summary>Opens the game scene on a level of the test's own, columns written like "1 2 2" (bottom first).</summary>
    public void Play(GameMode mode, int no, params string[] columns)
    {
        var level = new Level
        {
            no = no,
            map = columns.Select(c => new LevelColumn { values = c.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList() }).ToList(),
        };
        Play(new LoadGameData(mode, level));
    }

    public void Play(LoadGameData data)
    {
        GameManager.LoadGameData = data;
        App.Open(GameManager.GameSceneName);
        Assert.Equal(GameManager.GameSceneName, App.ActiveScene);
    }

    public LevelManager Level => LevelManager.instance ?? throw new InvalidOperationException("no level manager");

    public IReadOnlyList<Holder> Holders => Level._holders;

    /// <summary>Every holder's units bottom first, e.g. ["1 2 2", "", …].</summary>
    public string[] Board => Holders.Select(h => string.Join(" ", h.Contents.SelectMany(l => Enumerable.Repeat(l.groupId, l.Units)))).ToArray();

    /// <summary>The units of each colour over all holders.</summary>
    public Dictionary<int, float> UnitsByColour()
        => Holders.SelectMany(h => h._liquids).GroupBy(l => l._groupId).ToDictionary(g => g.Key, g => g.Sum(l => l._value));

    /// <summary>Taps the middle of a holder's glass where it stands now.</summary>
    public void Tap(int holder)
    {
        var p = Holders[holder].transform.position;
        Host.ClickWorld(new Vector2(p.X, p.Y + 1.2f));
    }

    /// <summary>Taps two holders and lets the pour (if any) finish.</summary>
    public void Pour(int from, int to)
    {
        Tap(from);
        Tap(to);
        Settle();
    }

    /// <summary>Runs until no pour is running and every holder has reached its place.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => !Level.IsTransfer && Holders.All(h => Vector3.Distance(h.transform.position, h.IsPending ? h.PendingPoint : h.OriginalPoint) < 1e-3f), 10),
            "the holders did not come to rest");
    }

    public void Click(string name) => App.Click(name);

    public bool IsShowing(string name) => App.Find(name).activeInHierarchy;

    public void Dispose()
    {
        App.Dispose();
        if (contentDir != null) try { Directory.Delete(contentDir, recursive: true); } catch (IOException) { }
    }
}
