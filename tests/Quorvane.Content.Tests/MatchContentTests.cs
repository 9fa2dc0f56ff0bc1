using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Quorvane.Game.Match;
using Quorvane.Testing;

namespace Quorvane.Content.Tests;

/// <summary>What the matchmaking pools and the online match scenes must agree on.</summary>
public sealed class MatchContentTests
{
    private static TestGame Loaded(string scene)
    {
        var game = TestGame.Create(setup: i =>
        {
            ContentLibrary.Attach(i, RepoContent.Database);
            Quorvane.Net.NetSession.Of(i).OfflineMode = true;
        }, test: scene);
        using (game.Enter()) Scenes.Load(scene);
        game.RunTicks(1);
        return game;
    }

    private static List<T> InScene<T>(string scene) where T : class
    {
        using var game = Loaded(scene);
        return Found<T>(game);
    }

    private static List<T> Found<T>(TestGame game) where T : class
    {
        var found = new List<T>();
        game.Instance.Scenes.Walk(o =>
        {
            found.AddRange(o.GetComponents<T>());
            return true;
        }, includeInactive: true);
        return found;
    }

    public static TheoryData<string> MatchScenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in RepoContent.Database.SceneNames.Where(n => InScene<MultiplayerMatch>(n).Count > 0)) data.Add(name);
        return data;
    }

    [Fact]
    public void EveryPoolEntryNamesListedMapsThatHoldAtLeastItsPlayers()
    {
        var entries = RepoContent.Database.SceneNames.SelectMany(InScene<ConnectAndJoinRandom>).SelectMany(c => c.roomPool).ToList();
        Assert.NotEmpty(entries);
        foreach (var entry in entries)
        {
            Assert.NotEmpty(entry.modeSceneMaps);
            foreach (var map in entry.modeSceneMaps)
            {
                Assert.Contains(map, RepoContent.Database.BuildList);
                var match = Assert.Single(InScene<MultiplayerMatch>(map));
                // A room bigger than its match would leave its last players without a slot.
                Assert.True(entry.maxPlayers <= match.playersCountToFind, $"mode {entry.modeID} seats {entry.maxPlayers} in '{map}', whose match holds {match.playersCountToFind}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(MatchScenes))]
    public void EveryMatchSceneHasTheSpawnPointsItsMatchUses(string scene)
    {
        var match = Assert.Single(InScene<MultiplayerMatch>(scene));
        var spawns = Assert.Single(InScene<SpawnHandler>(scene));
        // Team spawns 0 (where every hero is made) up to the last team number in use.
        var teams = match.isTeamGame ? 2 : match.playersCountToFind;
        Assert.True(spawns.teamSpawns.Count > teams, $"{spawns.teamSpawns.Count} team spawns for teams 0 to {teams}");
        Assert.NotEmpty(spawns.randomSpawns);
        Assert.NotEmpty(spawns.droneSpawn);
        Assert.NotEmpty(spawns.droneDropPoint);
        var points = spawns.randomSpawns.Select(p => p.Position).ToList();
        foreach (var (a, i) in points.Select((p, i) => (p, i)))
        {
            foreach (var b in points.Skip(i + 1)) Assert.True(Vector3.Distance(a, b) >= SpawnHandler.FreeRadius, $"respawn points {a} and {b} stand closer than {SpawnHandler.FreeRadius}");
        }
    }

    [Theory]
    [MemberData(nameof(MatchScenes))]
    public void EveryHeroSpawnPointStandsOnWalkableGround(string scene)
    {
        // Heroes and bots walk through their navigation agents: a spawn point off the baked grid leaves
        // them turning on the spot.
        using var game = Loaded(scene);
        var spawns = Assert.Single(Found<SpawnHandler>(game));
        var grid = NavWorld.Of(game.Instance).Grid;
        foreach (var point in spawns.teamSpawns.Concat(spawns.randomSpawns))
        {
            Assert.True(grid.IsWalkable(point.Position), $"spawn point '{point.Object.Name}' at {point.Position} stands off the walkable ground");
        }
    }

    [Fact]
    public void EveryMatchSceneNamesItsOwnModeForTheResults()
    {
        var names = new Dictionary<string, string>();
        foreach (var scene in RepoContent.Database.SceneNames)
        {
            if (InScene<MultiplayerMatch>(scene) is [var match]) names[scene] = match.modeName;
        }
        Assert.All(names, pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), $"'{pair.Key}' names no mode"));
        var shared = names.GroupBy(p => p.Value).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {string.Join(", ", g.Select(p => p.Key))}");
        Assert.Empty(shared);
    }

    [Theory]
    [MemberData(nameof(MatchScenes))]
    public void EveryMatchSceneGivesItsBotsWaypointsOnWalkableGround(string scene)
    {
        // A bot patrols the scene's waypoints until it meets a hero: without them it stands where it was made.
        using var game = Loaded(scene);
        if (Found<Quorvane.Game.Enemies.MultiplayerBotHandler>(game).Count == 0) return;
        var points = Found<Quorvane.Game.Enemies.WayPoints>(game);
        Assert.True(points.Count >= 2, $"'{scene}' makes bots but has {points.Count} waypoints");
        var grid = NavWorld.Of(game.Instance).Grid;
        Assert.All(points, p => Assert.True(grid.IsWalkable(p.Transform.Position), $"waypoint '{p.Object.Name}' stands off the walkable ground"));
    }

    public static TheoryData<string> FollowCameraScenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in RepoContent.Database.SceneNames.Where(n => InScene<Quorvane.Game.Hero.SmoothFollow>(n).Count > 0)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(FollowCameraScenes))]
    public void EveryFollowCameraLooksAlongTheMoveSticksView(string scene)
    {
        // The move stick's up walks the hero along the view's yaw: a camera turned otherwise makes W walk
        // off the screen's up. The rig also sits behind the hero along that yaw, so it looks at it.
        var follow = Assert.Single(InScene<Quorvane.Game.Hero.SmoothFollow>(scene));
        var forward = follow.Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg;
        Assert.Equal(Quorvane.Game.Hero.CharControler.ViewYaw, yaw, 1f);
        var behind = Vector2.Normalize(new Vector2(-follow.offset.X, -follow.offset.Z));
        Assert.Equal(1f, Vector2.Dot(behind, Vector2.Normalize(new Vector2(forward.X, forward.Z))), 0.01f);
    }
}
