using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Game;

public partial class GameManager
{
    /// <summary>Squared distance under which the pointer has not moved since the last step (and digs nothing).</summary>
    private const float SamePointSq = 1e-10f;

    /// <summary>A ray this close to parallel with the dig plane meets it nowhere useful.</summary>
    private const float ParallelToPlane = 1e-8f;

    /// <summary>A move longer than this digs a capsule from the last point; a shorter one a disc at the new point.</summary>
    private float JoinDistance => R / 5;

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (!isStartGame || isEndGame) return;
        var input = Scene.Input;
        if (!input.PointerHeld)
        {
            isMouseStart = false;
            return;
        }
        DigAt(input.PointerPosition);
    }

    /// <summary>
    /// The touch that starts play digs where it landed, in the frame it started play: a slow first frame (the HUD
    /// shown for the first time) must not lose the stroke's first point to a pointer that has moved on meanwhile.
    /// </summary>
    public void StartGameFromTouch(Vec2 screen)
    {
        StartGame();
        isMouseStart = false;
        // A press during the glide over the level digs from the view at rest, from the next step on.
        if (moveCam.instance is { IsGliding: true }) return;
        DigAt(screen);
    }

    // One point of a stroke: a disc at the first, a capsule from the last point on a longer move.
    private void DigAt(Vec2 screen)
    {
        if (HasUI(screen))
        {
            isMouseStart = false;
            return;
        }
        var camera = Scene.MainCamera();
        if (camera == null) return;
        if (!DigPlaneHit(camera.ScreenPointToRay(screen, Scene.Screen), out var hit)) return;

        var N = Expantions.Round(hit);
        if (Vec3.DistanceSquared(N, oldXY) < SamePointSq)
        {
            isMouseStart = true;
            return;
        }
        var S = N;
        if (isMouseStart && Vec3.Distance(oldXY, N) > JoinDistance) S = oldXY;

        bool cut = false;
        foreach (var sand in Sands)
            cut |= sand.AddContour(new Vec2(S.X, S.Y), new Vec2(N.X, N.Y), R);
        if (cut)
        {
            if (PS_sand != null) Scene.Instantiate(PS_sand, S);
            if (S_dig_sand != null) Scene.Instantiate(S_dig_sand, S);
        }
        oldXY = N;
        isMouseStart = true;
    }

    /// <summary>Intersects a ray with the dig plane: the points X with X·n = −|P·n| for this object's forward axis n and position P.</summary>
    private bool DigPlaneHit(Ray ray, out Vec3 hit)
    {
        var n = Vec3.Normalize(Transform.TransformDirection(Vec3.UnitZ));
        var P = Transform.Position;
        float d = Vec3.Dot(ray.Direction, n);
        hit = default;
        if (MathF.Abs(d) < ParallelToPlane) return false;
        float t = (-MathF.Abs(Vec3.Dot(P, n)) - Vec3.Dot(ray.Origin, n)) / d;
        hit = ray.Origin + t * ray.Direction;
        return float.IsFinite(hit.X) && float.IsFinite(hit.Y);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (isStartGame && !isEndGame)
        {
            tRestartLevel += Scene.Time.DeltaTime;
            if (tRestartLevel >= max_tRestartLevel)
            {
                tRestartLevel = 0;
                Screens?.ShowRestart();
            }
        }
        var input = Scene.Input;
        if (input.AnyKey || input.TouchCount > 0 || input.MouseButton(0) || input.MouseButton(1))
            tRestartLevel = 0;
    }
}
