/*
 * Drives the editor through EditorFixture, sometimes by pointer and keys and sometimes by direct
 * calls on the session, and then compares three views of the same data: the level's records, the
 * scene elements built from them, and the undo history. Session.Snapshot serves as the measure of
 * "nothing changed". Input only takes effect on a tick, so tests that look at the panel or send
 * raw input tick in between. Records are addressed by their index in Session.Elements, which
 * follows the order of placing.
 */
using Sandpit.Editor;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Editor;

/// <summary>Placing, selecting, moving, value edits, refusals and the history, through the real editor and its scene.</summary>
public class EditingTests
{
    public static TheoryData<ElTypeElement> Kinds() => new(ForEnum.GetList());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKind_IsPlacedFromThePalette_WithItsDefaults_AndBuiltInTheScene(ElTypeElement kind)
    {
        using var ed = new EditorFixture();
        ed.Click(ed.Controller.Palette[kind]);

        var record = Assert.Single(ed.Session.Elements);
        Assert.Equal(kind, record.TypeElement);
        // The palette decides where the record lands, so a fresh default record takes over that
        // position before the two are compared. Comparing the written text covers whatever the
        // level format stores.
        var fresh = ForEnum.GetTypeXML(kind)!;
        fresh.Default();
        fresh.Position = record.Position;
        Assert.Equal(LevelReader.Write(Wrap(fresh)), LevelReader.Write(Wrap(record)));
        // Its element stands in the scene under the level root, placed where the record says.
        var element = Assert.IsAssignableFrom<BaseElLevel>(record._BaseElLevel);
        Assert.False(element.IsDestroyed);
        Assert.Equal(record.Position, new Vec2(element.Transform.LocalPosition.X, element.Transform.LocalPosition.Y));
        Assert.True(ed.Session.IsSelected(0));
        Assert.True(ed.Session.Dirty);

        Assert.True(ed.Session.Undo());
        Assert.Empty(ed.Session.Elements);
        Assert.True(element.IsDestroyed);
    }

    /// <summary>
    /// Both sides of a comparison get the same size and a single record, so a difference in the
    /// written text can only come from the record.
    /// </summary>
    private static Level Wrap(BaseElLevel_XML r) => new() { Size = new Vec2(6, 10), Elements = new() { r } };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ThePanel_ShowsEverySelectorTheRecordAnswers_LabelledAndTypedByTheValueAccess(ElTypeElement kind)
    {
        using var ed = new EditorFixture();
        var record = ed.Controller.Place(kind)!;
        ed.Tick();

        // The expected rows are worked out from the record itself: each TypeVal it answers, in
        // enum order, with its own label and kind. A selector added to a record is thereby
        // expected in the panel too, at its enum position.
        var expected = Enum.GetValues<TypeVal>().Where(record.HasVal)
            .Select(s => (s, record.GetNameVal(s), record.GetVal(s).Type)).ToList();
        var shown = ed.Controller.PanelRows.Select(r => (r.Selector!.Value, r.Label, r.Kind)).ToList();
        Assert.Equal(expected, shown);
        foreach (var row in ed.Controller.PanelRows)
        {
            // A point needs an X and a Y field and a number needs one. A yes/no value has no text
            // field but a check box, which the other kinds must not have.
            int fields = row.Kind switch { ElValue.Kind.Vec2 => 2, ElValue.Kind.Float => 1, _ => 0 };
            Assert.Equal(fields, row.Fields.Count);
            Assert.Equal(row.Kind == ElValue.Kind.Bool, row.Check != null);
        }
    }

    [Fact]
    public void ANumberTypedInThePanel_ReachesTheRecordAndItsElement()
    {
        using var ed = new EditorFixture();
        var record = (ElLevelBalls_XML)ed.Controller.Place(ElTypeElement.Balls)!;
        ed.Tick();
        var radius = ed.Controller.PanelRows.Single(r => r.Selector == TypeVal.Radius).Fields[0];

        ed.Click(radius.Button);
        var input = ed.Scene.Input;
        // Each Backspace takes a tick held and a tick released, so that it counts as a separate
        // press. Four presses are enough to clear the default radius of 0.4 before the new digits
        // are typed.
        for (int i = 0; i < 4; i++) { input.SetKey(InputKey.Backspace, true); ed.Tick(); input.SetKey(InputKey.Backspace, false); ed.Tick(); }
        foreach (var c in "0.6") input.Type(c);
        ed.Tick();
        ed.Key(InputKey.Enter);

        // The record is fetched from the session again instead of trusting the reference Place
        // returned, so the test holds even if an edit puts a new record in the list.
        var now = (ElLevelBalls_XML)ed.Session.Elements[0];
        Assert.Equal(0.6f, now.Radius);
        Assert.Equal(0.6f, ((ElLevelBalls)now._BaseElLevel!).Radius);
        Assert.Equal("0.6", radius.Shown);
    }

    [Fact]
    public void TheCheckBox_TogglesABoolValue()
    {
        using var ed = new EditorFixture();
        ed.Controller.Place(ElTypeElement.BigBall);
        ed.Tick();
        var row = ed.Controller.PanelRows.Single(r => r.Selector == TypeVal.Bool1);
        Assert.True(((ElLevelBigBall_XML)ed.Session.Elements[0]).Sleeping);

        ed.Click(row.Check!);

        Assert.False(((ElLevelBigBall_XML)ed.Session.Elements[0]).Sleeping);
        Assert.False(((ElLevelBigBall)ed.Session.Elements[0]._BaseElLevel!).Sleeping);
    }

    public static TheoryData<string, TypeVal, int> Refusals() => new()
    {
        { "a yes/no for a radius", TypeVal.Radius, 0 },
        { "a number for a point", TypeVal.Position, 1 },
        { "not a number", TypeVal.Radius, 2 },
        { "far outside the world", TypeVal.Position, 3 },
        { "a selector it does not answer", TypeVal.Point2, 4 },
        { "a spawner too big for the ball budget", TypeVal.Radius, 5 },
    };

    /// <summary>
    /// Turns the number in the last column of Refusals into the value to try. Numbers 0 to 4 have
    /// their own arm and the rest, here only 5, give the radius of 30, so a new case needs an arm
    /// above the default.
    /// </summary>
    private static ElValue RefusedValue(int which) => which switch
    {
        0 => ElValue.Of(true),
        1 => ElValue.Of(2f),
        2 => ElValue.Of(float.NaN),
        3 => ElValue.Of(new Vec2(5000, 0)),
        4 => ElValue.Of(new Vec2(1, 1)),
        _ => ElValue.Of(30f),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedValue_LeavesTheRecordAsItWas_AndSaysWhy(string what, TypeVal selector, int which)
    {
        using var ed = new EditorFixture();
        ed.Controller.Place(ElTypeElement.Balls);
        // Taken after placing, so the step count already includes the placement and a refused
        // value must add nothing to it.
        var before = ed.Session.Snapshot();
        int steps = ed.Session.History.UndoCount;

        Assert.False(ed.Session.SetValue(0, selector, RefusedValue(which)), what);

        Assert.Equal(before, ed.Session.Snapshot());
        Assert.Equal(steps, ed.Session.History.UndoCount);
        Assert.True(ed.Session.MessageIsError, what);
        Assert.NotEmpty(ed.Session.Message);
        // The scene shows the record as it stands, not the refused value.
        Assert.Equal(0.4f, ((ElLevelBalls)ed.Session.Elements[0]._BaseElLevel!).Radius);
    }

    [Fact]
    public void TextThatIsNotANumber_IsRefusedInTheField()
    {
        using var ed = new EditorFixture();
        ed.Controller.Place(ElTypeElement.Bomb);
        ed.Tick();
        var before = ed.Session.Snapshot();
        var field = ed.Controller.PanelRows.Single(r => r.Selector == TypeVal.Radius).Fields[0];

        Assert.False(field.Enter("two"));

        Assert.Equal(before, ed.Session.Snapshot());
        Assert.Contains("not a number", ed.Session.Message);
    }

    [Fact]
    public void DraggingAnElement_MovesIt_OnTheGrid_InOneStep()
    {
        using var ed = new EditorFixture();
        ed.Session.Place(ElTypeElement.BigBall, new Vec2(0, -3));
        // With nothing selected, the press at the start of the drag has to pick the ball up by
        // itself.
        ed.Session.ClearSelection();
        ed.Tick();
        int steps = ed.Session.History.UndoCount;

        // The drag passes through several intermediate positions, yet has to end as one history
        // step. The target is slightly off the grid on purpose: 1.013 must land on 1.0 and -4.49
        // on -4.5.
        ed.DragBoard(new Vec2(0, -3), new Vec2(1.013f, -4.49f));

        var moved = ed.Session.Elements[0];
        Assert.Equal(1.0f, moved.Position.X, 4);
        Assert.Equal(-4.5f, moved.Position.Y, 4);
        Assert.Equal(steps + 1, ed.Session.History.UndoCount);
        ed.Session.Undo();
        Assert.Equal(new Vec2(0, -3), ed.Session.Elements[0].Position);
    }

    [Fact]
    public void DraggingAPointHandle_ResizesTheSandBlock()
    {
        using var ed = new EditorFixture();
        var sand = (ElLevelSand_XML)ed.Session.Place(ElTypeElement.Sand, new Vec2(0, -5))!;
        ed.Tick();
        var corner = sand.Position + sand.Point1;

        // Point1 is an offset from the block's position, so dropping the corner at (2, -2) with
        // the block at (0, -5) must give (2, 3). The block itself stays where it is.
        ed.DragBoard(corner, new Vec2(2, -2));

        var now = (ElLevelSand_XML)ed.Session.Elements[0];
        Assert.Equal(new Vec2(2, 3), now.Point1);
        Assert.Equal(new Vec2(2, 3), ((ElLevelSand)now._BaseElLevel!).Size);
    }

    [Fact]
    public void ShiftClicks_SelectSeveral_AndADragMovesThemAll()
    {
        using var ed = new EditorFixture();
        ed.Session.Place(ElTypeElement.Key, new Vec2(-1, -2));
        ed.Session.Place(ElTypeElement.Key, new Vec2(1, -2));
        ed.Session.ClearSelection();
        ed.Tick();
        var input = ed.Scene.Input;
        input.SetKey(InputKey.Shift, true);
        // A drag with equal ends and a single step is a click on the board. Shift stays down
        // across both clicks, so the second adds to the selection instead of replacing it.
        ed.DragBoard(new Vec2(-1, -2), new Vec2(-1, -2), 1);
        ed.DragBoard(new Vec2(1, -2), new Vec2(1, -2), 1);
        input.SetKey(InputKey.Shift, false);
        Assert.Equal(2, ed.Session.Selection.Count);

        // Shift is up again here, and the press lands on an element that is already selected. That
        // must keep the selection, so the one-unit move down applies to both keys.
        ed.DragBoard(new Vec2(1, -2), new Vec2(1, -3));

        Assert.Equal(new Vec2(-1, -3), ed.Session.Elements[0].Position);
        Assert.Equal(new Vec2(1, -3), ed.Session.Elements[1].Position);
    }

    [Fact]
    public void DeleteKey_RemovesOnlyWhatMayBeRemoved()
    {
        using var ed = new EditorFixture();
        ed.Session.Place(ElTypeElement.FanKill, new Vec2(0, -2));
        ed.Session.Place(ElTypeElement.FanKill, new Vec2(0, -4));
        // Only the second of two selected records is protected. The key must still delete the
        // first and report an error for the one it had to keep, rather than refuse the whole
        // selection.
        ed.Session.Elements[1].CanRemove = false;
        ed.Session.Select(0);
        ed.Session.Select(1, add: true);

        ed.Key(InputKey.Delete);

        var left = Assert.Single(ed.Session.Elements);
        Assert.False(left.CanRemove);
        Assert.True(ed.Session.MessageIsError);
    }

    [Fact]
    public void CtrlD_Duplicates_AndCopyPaste_AddsCopiesBesideTheOriginals()
    {
        using var ed = new EditorFixture();
        ed.Session.Place(ElTypeElement.Teleport, new Vec2(0, -2));
        // Gives the teleport a value other than its default, so that the check on the duplicate
        // proves values are copied and not reset.
        ed.Session.SetValue(0, TypeVal.Rotate2, ElValue.Of(30f));

        ed.Key(InputKey.D, InputKey.Control);
        Assert.Equal(2, ed.Session.Elements.Count);
        Assert.Equal(new Vec2(0, -2) + EditorSession.DuplicateOffset, ed.Session.Elements[1].Position);
        Assert.Equal(30f, ((ElLevelTeleport_XML)ed.Session.Elements[1]).RoatateOut);
        // The selection has moved to the duplicate, so the copy and paste below start from it. The
        // third record therefore lies two offsets away from the first.
        Assert.Equal(new[] { 1 }, ed.Session.Selection);

        ed.Key(InputKey.C, InputKey.Control);
        ed.Key(InputKey.V, InputKey.Control);
        Assert.Equal(3, ed.Session.Elements.Count);
        Assert.Equal(ed.Session.Elements[1].Position + EditorSession.DuplicateOffset, ed.Session.Elements[2].Position);
    }

    [Fact]
    public void TheWheelWithShift_TurnsTheSelection_In15DegreeSteps_AndAloneZoomsTheView()
    {
        using var ed = new EditorFixture();
        ed.Session.Place(ElTypeElement.RectangleStatic, new Vec2(0, -3));
        ed.Tick();
        var input = ed.Scene.Input;
        input.PointerPosition = ed.Controller.View.ToScreen(new Vec2(0, -3));

        input.SetKey(InputKey.Shift, true);
        // Two wheel notches at 15 degrees each give the 30 degrees expected below.
        input.Wheel = 2;
        ed.Tick();
        input.SetKey(InputKey.Shift, false);
        Assert.Equal(30f, ed.Session.Elements[0].Rotate);

        float distance = ed.Controller.View.Distance;
        input.Wheel = 1;
        ed.Tick();
        // A smaller distance means the view has moved closer. The unchanged rotation then shows
        // that the wheel without Shift leaves the selection alone.
        Assert.True(ed.Controller.View.Distance < distance);
        Assert.Equal(30f, ed.Session.Elements[0].Rotate);
    }

    [Fact]
    public void TheFieldSize_IsEditable_AndTheFrameFollows()
    {
        using var ed = new EditorFixture();
        var width = ed.Controller.PanelRows.Single(r => r.Label == "Field size").Fields[0];

        Assert.True(width.Enter("8"));

        Assert.Equal(new Vec2(8, 10), ed.Session.Level.Size);
        // Half the new width of 8 is 4, and the right frame piece stands half a unit beyond that.
        Assert.Equal(4.5f, ed.Session.Levels.ebR!.Position.X);
        Assert.False(ed.Session.SetSize(new Vec2(0.5f, 10)));
        Assert.Equal(new Vec2(8, 10), ed.Session.Level.Size);
    }

    [Fact]
    public void UndoAndRedo_WalkAMixedSequence_BothWays()
    {
        using var ed = new EditorFixture(EditorFixture.Shipped(3), "3");
        var s = ed.Session;
        // Holds the starting state plus one snapshot after each change, so states[i] is the level
        // after i changes.
        var states = new List<string> { s.Snapshot() };
        // Requires the change to report success before its snapshot is recorded; a refused change
        // would add a state without a history step and shift the comparisons below.
        void Step(Func<bool> change) { Assert.True(change()); states.Add(s.Snapshot()); }

        Step(() => s.Place(ElTypeElement.Bomb, new Vec2(1, -4)) != null);
        Step(() => s.SetValue(s.Elements.Count - 1, TypeVal.Radius, ElValue.Of(2.2f)));
        // Begin and Commit bracket the move so that it enters the history as one step. It acts on
        // the bomb, which is still selected from its placement, as do the rotation and the
        // duplication that follow.
        Step(() => { s.Begin(); s.MoveSelectionTo(s.SelectionPositions(), new Vec2(-0.5f, 0)); return s.Commit("Moved"); });
        Step(() => s.SetSize(new Vec2(7, 12)));
        Step(() => s.RotateSelection(45));
        Step(() => s.Duplicate() == 1);
        Step(() => { s.Select(0); return s.DeleteSelection() == 1; });

        // The last snapshot is the current state, so the walk starts one before it. Seven changes
        // give eight snapshots: the loop undoes back through indexes 6 to 0, and one more undo
        // must find nothing.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(s.Undo());
            Assert.Equal(states[i], s.Snapshot());
        }
        Assert.False(s.Undo());
        for (int i = 1; i < states.Count; i++)
        {
            Assert.True(s.Redo());
            Assert.Equal(states[i], s.Snapshot());
        }
        // The scene shows the last state: one element object per record.
        Assert.All(s.Elements, r => Assert.False(r._BaseElLevel!.IsDestroyed));
    }

    [Fact]
    public void TheHistory_KeepsAtLeast200Steps()
    {
        using var ed = new EditorFixture();
        var s = ed.Session;
        s.Snapping = false;
        s.Place(ElTypeElement.Key, new Vec2(0, -1));
        var first = s.Snapshot();
        // Even turns set 10, 10.2, 10.4 and so on, odd ones -10, so no value equals the one before
        // it and each call is a real change. Undoing 210 times must lead back to the placed key,
        // not to the empty level.
        for (int i = 0; i < 210; i++)
            Assert.True(s.SetValue(0, TypeVal.Rotate, ElValue.Of(i % 2 == 0 ? 10f + i * 0.1f : -10f)));

        for (int i = 0; i < 210; i++) Assert.True(s.Undo());
        Assert.Equal(first, s.Snapshot());
    }
}
