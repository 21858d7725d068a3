using Kivo.Data.Levels;
using static Game.Tests.Data.Levels.LevelFixtureFiles;

namespace Game.Tests.Data.Levels;

public sealed class LevelRouteTests
{
    /// <summary>The route along a straight track of 100 units.</summary>
    static LevelRoute Route(params string[] objects) => LevelRoute.Of(LevelFileReader.Parse(Level(objects), "levels/route.json"));

    static string Describe(LevelObject o) => $"{o.Kind} {o.Index}";

    public static TheoryData<string[], string[]> Paths => new()
    {
        // Of doors side by side, the one the wall needs; objects in track order, not file order.
        { new[] { Wall(0.5f, "Triangle"), Door(0.2f, "Square", -2.25f), Door(0.2f, "Triangle", 2.25f), Pickup(0.1f), Arrival(1f) },
          new[] { "pickup 3", "door 2", "obstacle 0" } },
        // A door nothing needs is not taken: a release, another door or the end comes first.
        { new[] { Door(0.2f, "Square"), Release(0.3f), Door(0.4f, "Triangle"), Door(0.5f, "Sword"), Battle(0.8f, "Sword", final: true) },
          new[] { "door 3", "battle 4" } },
        // A battle that resumes keeps the formation for the wall after it: the same door serves both.
        { new[] { Door(0.1f, "Square"), Battle(0.4f, "Square", final: false), Wall(0.7f, "Square") },
          new[] { "door 0", "battle 1", "obstacle 2" } },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Path_IsEveryPickupWallAndBattle_AndTheDoorsTheyNeed(string[] objects, string[] path)
    {
        Assert.Equal(path, Route(objects).Path.Select(Describe));
    }

    [Fact]
    public void ABattle_IsDecidedWhereTheCrowdStops_SoADoorCloserToTheOpponentComesTooLate()
    {
        var route = Route(Door(0.1f, "Sword"), Door(0.47f, "Pistolet"), Battle(0.5f, "Pistolet", final: true));

        var need = Assert.Single(route.Needs);
        Assert.Equal(50 - BattleLayout.StopDistance, need.Distance, 3);
        Assert.Equal(new[] { "door 0" }, need.Offered.Select(Describe));
        Assert.Null(need.Door);
    }

    [Theory]
    [InlineData(0.3f, "release 1")]
    [InlineData(0f, "obstacle 1")]
    public void WhatFreedTheCrowd_IsKept_AndNoDoorIsOffered(float releaseAt, string freedBy)
    {
        var route = releaseAt > 0f
            ? Route(Door(0.1f, "Triangle"), Release(releaseAt), Wall(0.5f, "Triangle"))
            : Route(Door(0.1f, "Triangle"), Wall(0.3f, "Triangle"), Wall(0.5f, "Triangle"));

        var need = route.Needs[^1];
        Assert.Equal(freedBy, Describe(need.FreedBy!));
        Assert.Empty(need.Offered);
        Assert.Equal(BallsShape.Triangle, need.Formation);
    }

    [Fact]
    public void DoorsBeside_AreTheDoorsAtTheSamePlace()
    {
        var route = Route(Door(0.2f, "Square", -2.25f), Door(0.2f, "Circle", 2.25f), Door(0.4f, "Sword"), Battle(0.8f, "Sword", final: true));
        var first = (DoorObject)route.Objects[0];

        Assert.Equal(new[] { "door 0", "door 1" }, route.DoorsBeside(first).Select(Describe));
        Assert.False(route.Takes(first));
        Assert.True(route.Takes((DoorObject)route.Objects[2]));
    }
}
