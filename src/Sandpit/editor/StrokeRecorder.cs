using Sandpit.App;

namespace Sandpit.Editor;

/// <summary>
/// Records the pointer of a play-test as a stroke script: one stroke for every time the finger is down, starting at
/// its time since play began, along the board points it passed, at its mean speed.
/// </summary>
public sealed class StrokeRecorder
{
    /// <summary>Points closer than this to the last one kept add nothing to a path.</summary>
    public const float MinStep = 0.02f;

    private readonly List<Stroke> _strokes = new();
    private List<Vec2>? _path;
    private float _start, _last;
    private float _length;

    /// <summary>Strokes finished so far.</summary>
    public int Count => _strokes.Count + (_path != null ? 1 : 0);

    /// <summary>One physics step: the finger is down on a board point at a time since play began, or it is up (null).</summary>
    public void Sample(float time, Vec2? point)
    {
        if (point is not Vec2 p)
        {
            Finish();
            return;
        }
        if (_path == null)
        {
            _path = new List<Vec2> { p };
            _start = time;
            _last = time;
            _length = 0;
            return;
        }
        _last = time;
        var d = Vec2.Distance(_path[^1], p);
        if (d < MinStep) return;
        _path.Add(p);
        _length += d;
    }

    /// <summary>Ends the stroke under way.</summary>
    public void Finish()
    {
        if (_path == null) return;
        float seconds = _last - _start;
        float speed = _path.Count > 1 && seconds > 0 ? _length / seconds : 4f;
        _strokes.Add(new Stroke { Start = Round(_start), Speed = MathF.Max(0.01f, speed), Path = _path });
        _path = null;
    }

    /// <summary>The script recorded so far (the stroke under way included).</summary>
    public StrokeScript Script()
    {
        Finish();
        return new StrokeScript { Strokes = _strokes.ToList() };
    }

    private static float Round(float t) => MathF.Round(t, 3);
}
