using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Levels;

/// <summary>
/// Turns a level number into a built level: reads the document, removes the previous level, lays out the frame from
/// the level's size, builds one object per element record and finally cuts the sand with the level's cut markers.
/// Its own object is the level root.
/// </summary>
public class LevelsManager : Component
{
    /// <summary>The single live loader.</summary>
    // One per thread: a scene runs on one thread, so scenes on two threads never see each other's.
    [ThreadStatic]
    public static LevelsManager? instance;

    /// <summary>The wide background of the current level.</summary>
    public ElLevelBackground? eb_all;

    /// <summary>The field background of the current level.</summary>
    public ElLevelBackground? eb;

    /// <summary>The collector of the current level.</summary>
    public ElLevelEndGame? eeg;

    /// <summary>The left side board.</summary>
    public ElLevelBoard? ebL;

    /// <summary>The right side board.</summary>
    public ElLevelBoard? ebR;

    /// <summary>The sand blocks of the level being built, in document order (play mode only).</summary>
    public List<ElLevelSand> Sands = new();

    /// <summary>Resource path of a level document.</summary>
    public static string LevelResource(int n) => "Levels/" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Number of levels: levels 1 to n exist and n + 1 does not. Probed on every read.</summary>
    public int CountLevels => Count(Services.Resources);

    /// <summary>Number of level documents among some resources: levels 1 to n exist and n + 1 does not.</summary>
    public static int Count(ResourceStore resources)
    {
        int i = 1;
        while (resources.Exists(LevelResource(i))) i++;
        return i - 1;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (!Singleton.Claim(ref instance, this)) return;
    }

    /// <summary>Reads level <paramref name="nowLevel"/>, builds it and returns its record. Fails before removing anything when the document does not read.</summary>
    public Level LoadLevel(int nowLevel)
    {
        var source = LevelResource(nowLevel);
        var text = Services.Resources.LoadText(source)
            ?? throw new LevelFormatException(source, "there is no such level resource");
        var level = LevelReader.Read(text, source);
        DrawLoadLevel(level);
        // The level most likely played next is read while this one is played.
        var resources = Services.Resources;
        var next = LevelResource(nowLevel + 1);
        LevelReader.ReadAhead(() => resources.LoadText(next), next);
        return level;
    }

    /// <summary>Replaces whatever level stands with this one.</summary>
    public void DrawLoadLevel(Level _Level)
    {
        GetComponent<LevelStats>()?.Reset();
        DropDrawLoadLevel();
        CreateBackground(_Level.Size);
        CreateElements(_Level);
    }

    /// <summary>Removes the previous level: every child of the level root, then every ball in the scene.</summary>
    public void DropDrawLoadLevel()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            Scene.Destroy(Transform.GetChild(i).GameObject);
        foreach (var ball in Scene.FindComponents<GameBall>())
            Scene.Destroy(ball.GameObject);
    }

    /// <summary>Makes the five frame objects under the level root and lays them out.</summary>
    public void CreateBackground(Vec2 size)
    {
        eb_all = MakeFrame<ElLevelBackground>("ElementsLevel/ElLevelBackgroundAll");
        eb = MakeFrame<ElLevelBackground>("ElementsLevel/ElLevelBackground");
        eeg = MakeFrame<ElLevelEndGame>("ElementsLevel/ElLevelEndGame");
        var board = LoadTemplate("ElementsLevel/ElLevelBoard");
        ebL = FrameComponent<ElLevelBoard>(Scene.Instantiate(board, GameObject), board.Path);
        ebR = FrameComponent<ElLevelBoard>(Scene.Instantiate(board, GameObject), board.Path);
        RepaintLevel(size);
    }

    /// <summary>Background shown above the playing field, which runs from y = 0 down to −size.y.</summary>
    private const float HeadRoom = 5.5f;

    /// <summary>How much longer the side boards are than the field: from 0.25 below its bottom to 0.25 above the head room.</summary>
    private const float BoardOverhang = 6f;

    /// <summary>Thickness of a side board; its inner face is the field's edge.</summary>
    private const float BoardThickness = 1f;

    /// <summary>Height of the collector above the bottom of the field.</summary>
    private const float CarLift = 0.25f;

    /// <summary>The wide background is this many times the field background, round the same centre.</summary>
    private const float WideBackgroundScale = 3f;

    /// <summary>Places and sizes the frame objects for a field of <paramref name="size"/>, and redraws them.</summary>
    public void RepaintLevel(Vec2 size)
    {
        var S = size;
        float a = (S.Y - HeadRoom) * -0.5f;
        eb_all!.Position = new Vec3(0, a, 0);
        eb_all.Size = new Vec2(S.X + 0, S.Y + HeadRoom) * WideBackgroundScale;
        eb_all.Draw();
        eb!.Position = new Vec3(0, a, 0);
        eb.Size = new Vec2(S.X, S.Y + HeadRoom);
        eb.Draw();
        eeg!.Position = new Vec3(0, CarLift - S.Y, 0);
        eeg.Draw();
        var B = new Vec2(BoardThickness, S.Y + BoardOverhang);
        ebL!.Position = new Vec3((S.X + B.X) * -0.5f, a, 0);
        ebL.Size = B;
        ebL.Draw();
        ebR!.Position = new Vec3((S.X + B.X) * 0.5f, a, 0);
        ebR.Size = B;
        ebR.Draw();
    }

    /// <summary>Builds one object per record, then (play mode) cuts every sand block with every cut marker.</summary>
    public void CreateElements(Level _Level)
    {
        Sands.Clear();
        if (_Level.Elements == null)
            throw new InvalidOperationException("The level has no element list.");
        try
        {
            BuildRecords(_Level.Elements);
            if (Scene.IsPlaying) CutByMarkers(_Level.Elements);
        }
        finally
        {
            // Even a level that fails half way shows the sand it has.
            foreach (var sand in Sands) sand.DrawHeld();
        }
    }

    // One object per record, in document order; the sand blocks are kept in Sands.
    private void BuildRecords(List<BaseElLevel_XML> records)
    {
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i]
                ?? throw new LevelBuildException(i, ElTypeElement.NONE, new InvalidOperationException("the record is missing"));
            try
            {
                AddElementObject(record);
            }
            catch (Exception ex) when (ex is not LevelBuildException)
            {
                throw new LevelBuildException(i, record.TypeElement, ex);
            }
            if (Scene.IsPlaying && record.TypeElement == ElTypeElement.Sand)
            {
                var sand = record._BaseElLevel!.GameObject.GetComponentInChildren<ElLevelSand>(includeInactive: true)
                    ?? throw new LevelBuildException(i, record.TypeElement, new InvalidOperationException("the sand template carries no sand block"));
                Sands.Add(sand);
            }
        }
    }

    // Cuts every sand block with every cut marker, in document order.
    private void CutByMarkers(List<BaseElLevel_XML> records)
    {
        foreach (var record in records)
        {
            switch (record.TypeElement)
            {
                case ElTypeElement.SandCutCircle:
                {
                    var marker = (ElLevelSandCutCircle)record._BaseElLevel!;
                    var P = record.Position;
                    foreach (var sand in Sands) sand.AddContour(P, P, marker.Radius);
                    break;
                }
                case ElTypeElement.SandCutRectangle:
                {
                    var marker = (ElLevelSandCutRectangle)record._BaseElLevel!;
                    var P = record.Position;
                    var p1 = marker.Point1;
                    var p2 = marker.Point2;
                    var c1 = P + Angles.Turn(new Vec2(p1.X, p1.Y), marker.Rotate);
                    var c2 = P + Angles.Turn(new Vec2(p1.X, p2.Y), marker.Rotate);
                    var c3 = P + Angles.Turn(new Vec2(p2.X, p2.Y), marker.Rotate);
                    var c4 = P + Angles.Turn(new Vec2(p2.X, p1.Y), marker.Rotate);
                    foreach (var sand in Sands) sand.AddContour(c1, c2, c3, c4);
                    break;
                }
            }
        }
    }

    /// <summary>Builds the object of one record under the level root, copies the record's values in and draws it.</summary>
    public void AddElementObject(BaseElLevel_XML lbe)
    {
        var template = ForEnum.GetAsset(lbe.TypeElement, Scene.Templates)
            ?? throw new InvalidOperationException(ForEnum.GetAssetPath(lbe.TypeElement) is { } path
                ? $"there is no template at \"{path}\""
                : $"the kind {lbe.TypeElement} has no template");
        var obj = Scene.Instantiate(template, GameObject);
        lbe._BaseElLevel = obj.GetComponent<BaseElLevel>()
            ?? throw new InvalidOperationException($"the template \"{template.Path}\" carries no element component on its root");
        lbe.SetValuesObject();
        // In play the loader cuts the sand by the level's markers before it is drawn (see CreateElements).
        if (Scene.IsPlaying && lbe._BaseElLevel is ElLevelSand sand) sand.HoldDrawing = true;
        lbe._BaseElLevel.Draw();
    }

    /// <summary>The level editor's save path for level <paramref name="i"/> in the data folder (its folder is created when missing).</summary>
    public string getPath(int i)
    {
        var data = Services.DataFolder
            ?? throw new InvalidOperationException("This run keeps no data folder, so a level cannot be saved.");
        var folder = Path.Combine(data, "Quorvith", "Resources", "Levels");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".txt");
    }


    private Template LoadTemplate(string path)
        => Scene.Templates.Load(path) ?? throw new InvalidOperationException($"There is no template at \"{path}\".");

    private T MakeFrame<T>(string path) where T : BaseElLevel
    {
        var template = LoadTemplate(path);
        return FrameComponent<T>(Scene.Instantiate(template, GameObject), path);
    }

    private static T FrameComponent<T>(GameObject obj, string path) where T : BaseElLevel
        => obj.GetComponent<T>() ?? throw new InvalidOperationException($"The template \"{path}\" carries no {typeof(T).Name} on its root.");
}
