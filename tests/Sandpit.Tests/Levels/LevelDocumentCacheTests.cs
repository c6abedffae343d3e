using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Levels;

/// <summary>A document read again is not parsed again, yet every read gives a level of its own and a changed document its new values.</summary>
public class LevelDocumentCacheTests
{
    private static string Document(float radius) => TestGame.Level(6, 10,
        new ElLevelCircle_XML { Position = new Vec2(1, -2), Radius = radius },
        new ElLevelTeleport_XML { Position = new Vec2(-1, -3), PositionOut = new Vec2(0.5f, -6), RoatateOut = 45 });

    [Fact]
    public void TheSameTextReadAgain_GivesEqualLevelsThatShareNothing()
    {
        var text = Document(0.37f);
        // What happens to a level after its read: a build points its records at their components, the editor
        // changes values and removes records.
        var reads = new List<Level>();
        for (int i = 0; i < 3; i++)
        {
            var level = LevelReader.Read(text, "read " + i);
            Assert.DoesNotContain(reads, r => ReferenceEquals(r, level) || r.Elements!.Intersect(level.Elements!).Any());
            Assert.Equal(2, level.Elements!.Count);
            var circle = Assert.IsType<ElLevelCircle_XML>(level.Elements[0]);
            Assert.Equal((new Vec2(1, -2), 0.37f, ElTypeElement.CircleStatic), (circle.Position, circle.Radius, circle.TypeElement));
            Assert.Null(circle._BaseElLevel);
            var teleport = Assert.IsType<ElLevelTeleport_XML>(level.Elements[1]);
            Assert.Equal((new Vec2(0.5f, -6), 45f, ElTypeElement.Teleport), (teleport.PositionOut, teleport.RoatateOut, teleport.TypeElement));
            Assert.Equal(text, LevelReader.Write(level));

            reads.Add(level);
            circle.Radius = 9;
            circle.Position = Vec2.Zero;
            level.Size = new Vec2(1, 1);
            level.Elements.RemoveAt(1);
        }
    }

    [Fact]
    public void AFileThatChanges_IsReadWithItsNewValues()
    {
        var file = Path.Combine(Path.GetTempPath(), "sandpit-cache-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(file, Document(0.25f));
            Assert.Equal(0.25f, ((ElLevelCircle_XML)LevelReader.ReadFile(file).Elements![0]).Radius);
            File.WriteAllText(file, Document(0.75f));
            Assert.Equal(0.75f, ((ElLevelCircle_XML)LevelReader.ReadFile(file).Elements![0]).Radius);
            File.WriteAllText(file, Document(0.25f));
            Assert.Equal(0.25f, ((ElLevelCircle_XML)LevelReader.ReadFile(file).Elements![0]).Radius);
            // A document that no longer reads fails, however well it read before.
            File.WriteAllText(file, Document(0.25f).Replace("<Radius>0.25</Radius>", "<Radius>wide</Radius>"));
            Assert.Throws<LevelFormatException>(() => LevelReader.ReadFile(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void ADocumentThatFails_FailsAgainTheSameWay()
    {
        var text = Document(0.5f).Replace("</Elements>", "<BaseElLevel_XML xsi:type=\"Nope\" /></Elements>");
        var first = Assert.Throws<LevelFormatException>(() => LevelReader.Read(text, "broken"));
        var second = Assert.Throws<LevelFormatException>(() => LevelReader.Read(text, "broken"));
        Assert.Equal(first.Message, second.Message);
        Assert.Contains("Nope", second.Message);
    }

    [Fact]
    public void TheNextLevel_IsReadWhileThisOneIsPlayed()
    {
        // Sizes no other test uses, so that no other read put these documents in the cache.
        float unique = 6 + Random.Shared.Next(1, 1 << 20) / (float)(1 << 21);
        var docs = new Dictionary<int, string>
        {
            [1] = TestGame.Level(unique, 10, new ElLevelCircle_XML { Position = new Vec2(0, -2), Radius = 0.3f }),
            [2] = TestGame.Level(unique, 11, new ElLevelCircle_XML { Position = new Vec2(0, -3), Radius = 0.4f }),
            [3] = TestGame.Level(unique, 12).Replace("<y>12</y>", "<y>twelve</y>"),
        };
        using var game = new TestGame(docs);
        game.Start();
        Assert.True(SpinWait.SpinUntil(() => LevelDocumentCache.Find(docs[2]) != null, TimeSpan.FromSeconds(10)));

        // Level 3 does not read: reading it ahead says nothing, and starting it says what is wrong.
        GameSettings.setNowLevel(2);
        game.Manager.RestartGame();
        Assert.Null(game.Manager.LevelError);
        Assert.Equal(new Vec2(unique, 11), game.Manager.GetSizeField());
        Thread.Sleep(200);
        Assert.Null(LevelDocumentCache.Find(docs[3]));
        GameSettings.setNowLevel(3);
        game.Manager.RestartGame();
        Assert.Contains("twelve", game.Manager.LevelError);
    }
}
