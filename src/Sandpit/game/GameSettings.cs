using Sandpit.Platform;

namespace Sandpit.Game;

/// <summary>
/// The game's tuning data and asset lists (a scene component with one live instance) and, through its static
/// accessors, the player's persisted progress. Every accessor reads or writes the preference store directly.
/// </summary>
public partial class GameSettings : Component
{
    /// <summary>The single live store object.</summary>
    // One per thread: a scene runs on one thread, so scenes on two threads never see each other's.
    [ThreadStatic]
    public static GameSettings? instance;

    /// <summary>The key count that opens the chests when nothing sets another, and where there is no store.</summary>
    public const int DefaultMaxKeys = 3;

    /// <summary>Number of keys that opens the chests; the key count never exceeds it (3 to 5).</summary>
    public int MaxKeys = DefaultMaxKeys;

    /// <summary>Price in diamonds of a random ordinary skin.</summary>
    public int DiamondsRandom = 200;

    /// <summary>Diamonds granted by the free-diamonds reward.</summary>
    public int DiamondsFree = 100;

    /// <summary>Material of a sleeping ball.</summary>
    public Material? mSleepBall;

    /// <summary>Colours for ordinary skins; each ball draws one at random.</summary>
    public List<Material> mColorsBall = new();

    /// <summary>Ordinary skins, by skin index.</summary>
    public List<SpObBall> Balls = new();

    /// <summary>Chest skins, by skin index.</summary>
    public List<SpObBallChest> BallsChest = new();

    /// <summary>Diamond amounts a chest can hold.</summary>
    public List<int> ChestDiamonds = new();

    /// <summary>The collector cars, in the order they are earned.</summary>
    public List<Car> Cars = new();

    /// <summary>Car templates shown in the level's collector: one per car plus one shown once the last is complete.</summary>
    public List<Template> CarsMesh = new();

    /// <summary>Skin cells on one page of the skin grid, and the number of chest skins that can be won.</summary>
    public static readonly int CountCellsInGrid = 9;

    /// <summary>Declared beside the vibration switch; nothing reads it.</summary>
    public static float tVibration;

    /// <summary>An ordinary skin: its picture in the grid and the ball's mesh.</summary>
    public sealed class SpObBall
    {
        /// <summary>Picture in the skin grid.</summary>
        public Sprite? img;

        /// <summary>Mesh of the ball.</summary>
        public Mesh? mesh;
    }

    /// <summary>A chest skin: picture, mesh and its own fixed material.</summary>
    public sealed class SpObBallChest
    {
        /// <summary>Picture in the skin grid.</summary>
        public Sprite? img;

        /// <summary>Mesh of the ball.</summary>
        public Mesh? mesh;

        /// <summary>The skin's own material.</summary>
        public Material? material;
    }

    /// <summary>A collector car.</summary>
    public sealed class Car
    {
        /// <summary>The car's name on the level-complete screen.</summary>
        public string nameCar = "";

        /// <summary>Its picture.</summary>
        public Sprite? img;

        /// <summary>The mask used for its progress bar.</summary>
        public Sprite? img_mask;

        /// <summary>The colour its progress bar fills the car with.</summary>
        public Color4 color = new(0.3f, 0.78f, 0.4f, 1);

        /// <summary>The model shown on the level-complete screen.</summary>
        public Template? mesh;

        /// <summary>Diamonds needed to complete it.</summary>
        public int maxDiamonds;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (!Singleton.Claim(ref instance, this)) return;
        // Digging reads a single pointer.
        Scene.Input.MultiTouchEnabled = false;
    }
}
