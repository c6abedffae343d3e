using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Game;

public partial class GameSettings
{
    // The static accessors read the store of the scene the progress store lives in.
    private static GameSettings Live => instance
        ?? throw new InvalidOperationException("The player's progress was asked for before the progress store (GameSettings) was created.");

    private static PreferenceStore Store => Live.Services.Prefs;

    private static string Id(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The current level number, kept within 1 … CountLevels.</summary>
    public static int getNowLevel() => ClampLevel(Store.GetInt("NowLevel", 1), LevelsManager.Count(Live.Services.Resources));

    /// <summary>Stores a level number clamped to 1 … CountLevels.</summary>
    public static void setNowLevel(int lvl) => Store.SetInt("NowLevel", ClampLevel(lvl, LevelsManager.Count(Live.Services.Resources)));

    // With no level resources at all the only sensible number is 1: never 0.
    private static int ClampLevel(int lvl, int count) => Math.Clamp(lvl, 1, Math.Max(1, count));

    /// <summary>The diamond balance.</summary>
    public static int getDiamonds() => Store.GetInt("Diamonds", 0);

    /// <summary>Adds (or, negative, spends) diamonds.</summary>
    public static void addDiamonds(int d) => Store.SetInt("Diamonds", getDiamonds() + d);

    /// <summary>The sound switch.</summary>
    public static bool getSound() => Store.GetInt("Sound", 1) == 1;

    /// <summary>Stores the sound switch.</summary>
    public static void setSound(bool b) => Store.SetInt("Sound", b ? 1 : 0);

    /// <summary>The vibration switch.</summary>
    public static bool getVibration() => Store.GetInt("Vibration", 1) == 1;

    /// <summary>Stores the vibration switch.</summary>
    public static void setVibration(bool b) => Store.SetInt("Vibration", b ? 1 : 0);

    /// <summary>Keys collected towards opening the chests.</summary>
    public static int countOpenKeys() => Store.GetInt("Keys", 0);

    /// <summary>Adds one key, never above MaxKeys.</summary>
    public static void addOneKey()
    {
        int max = instance?.MaxKeys ?? DefaultMaxKeys;
        int count = countOpenKeys();
        Store.SetInt("Keys", count < max ? count + 1 : max);
    }

    /// <summary>Takes one key, never below 0.</summary>
    public static void minusOneKey()
    {
        int count = countOpenKeys();
        Store.SetInt("Keys", count != 0 ? count - 1 : 0);
    }

    /// <summary>Index of the selected skin.</summary>
    public static int idSelectBall() => Store.GetInt("idSelectBall", 0);

    /// <summary>The selected skin is a chest skin.</summary>
    public static bool isChestSelectBall() => Store.GetInt("isChestSelectBall", 0) == 1;

    /// <summary>Stores the selected skin.</summary>
    public static void SelectBall(int id, bool isChest)
    {
        Store.SetInt("idSelectBall", id);
        Store.SetInt("isChestSelectBall", isChest ? 1 : 0);
    }

    private static string BallKey(int id, bool isChest) => "isBall_" + (isChest ? "chest_" : "") + Id(id);

    /// <summary>Stores a skin as unlocked.</summary>
    public static void activeBall(int id, bool isChest) => Store.SetInt(BallKey(id, isChest), 1);

    /// <summary>True when a skin is unlocked; ordinary skin 0 always is, chest skin 0 is not.</summary>
    public static bool isBall(int id, bool isChest)
    {
        if (id == 0 && !isChest) return true;
        return Store.GetInt(BallKey(id, isChest), 0) == 1;
    }

    /// <summary>True when every ordinary skin is unlocked.</summary>
    public bool HasAllOpenBalls()
    {
        for (int id = 0; id < Balls.Count; id++)
            if (!isBall(id, false)) return false;
        return true;
    }

    /// <summary>A random chest skin not yet unlocked, or −1 when all are.</summary>
    public static int RandomIdBallChest()
    {
        int start = Live.Services.Random.Range(0, CountCellsInGrid);
        int id = start;
        while (isBall(id, true))
        {
            id = id + 1 >= CountCellsInGrid ? 0 : id + 1;
            if (id == start) return -1;
        }
        return id;
    }

    /// <summary>The mesh of the selected skin.</summary>
    public Mesh? GetMeshSelectBall()
    {
        if (isChestSelectBall() && BallsChest.Count > 0)
            return BallsChest[ValidIndex(idSelectBall(), BallsChest.Count)].mesh;
        return Balls.Count > 0 ? Balls[ValidIndex(idSelectBall(), Balls.Count)].mesh : null;
    }

    /// <summary>The material of the selected skin: a chest skin's own, or a random colour for an ordinary skin.</summary>
    public Material? GetMaterialSelectBall()
    {
        if (isChestSelectBall() && BallsChest.Count > 0)
            return BallsChest[ValidIndex(idSelectBall(), BallsChest.Count)].material;
        return mColorsBall.Count > 0 ? mColorsBall[Services.Random.Range(0, mColorsBall.Count)] : null;
    }

    // A stored index from an older skin list (or an edited save file) falls back to the first skin instead of failing.
    private static int ValidIndex(int id, int count) => id >= 0 && id < count ? id : 0;

    /// <summary>True once the card that introduces an element kind has been shown to this player.</summary>
    public static bool isCardSeen(ElTypeElement kind) => Store.GetInt("isCard_" + (int)kind, 0) == 1;

    /// <summary>Stores that the card of an element kind has been shown.</summary>
    public static void setCardSeen(ElTypeElement kind) => Store.SetInt("isCard_" + (int)kind, 1);

    /// <summary>Index in Cars of the car being filled.</summary>
    public static int getIdCar() => Store.GetInt("IdCar", 0);

    /// <summary>Stores the index of the car being filled.</summary>
    public static void setIdCar(int id) => Store.SetInt("IdCar", id);

    /// <summary>Progress of the current car; reading a full car that is not the last moves on to the next one.</summary>
    public static int getDiamondsCar()
    {
        var cars = instance?.Cars;
        if (cars == null || cars.Count == 0) return 0;
        int i = getIdCar();
        if (i < 0 || i >= cars.Count)
        {
            // An index the car list no longer has: continue with the last car.
            i = i < 0 ? 0 : cars.Count - 1;
            setIdCar(i);
        }
        int v = Store.GetInt("DiamondsCar_" + Id(i), 0);
        if (v < cars[i].maxDiamonds) return v;
        if (i == cars.Count - 1) return cars[i].maxDiamonds;
        setIdCar(i + 1);
        return 0;
    }

    /// <summary>Percentage of the current car, truncated.</summary>
    public static int getPrcCar()
    {
        float d = getDiamondsCar();
        var cars = instance?.Cars;
        if (cars == null || cars.Count == 0) return 0;
        int max = cars[getIdCar()].maxDiamonds;
        if (max <= 0) return 100;
        return (int)(d / max * 100f);
    }

    /// <summary>Adds diamonds to the current car (after its possible move to the next car).</summary>
    public static void addDiamondsCar(int diamonds)
    {
        int a = getDiamondsCar();
        Store.SetInt("DiamondsCar_" + Id(getIdCar()), a + diamonds);
    }

    /// <summary>Seconds of the rumble a ball's hit gives.</summary>
    private const float HitRumbleSeconds = 0.04f;

    /// <summary>Strength of that rumble, 0 to 1: a light tap, not a buzz.</summary>
    private const float HitRumbleStrength = 0.35f;

    /// <summary>Called once per sounded ball contact: a short rumble when the vibration switch is on.</summary>
    public static void Vibrate()
    {
        if (getVibration()) Live.Services.Vibration.Vibrate(HitRumbleSeconds, HitRumbleStrength);
    }
}
