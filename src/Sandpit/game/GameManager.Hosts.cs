using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Game;

// The game around the level, as the balls and the elements see it: they ask the manager, which answers from the
// progress store, the level's size and the menus.
public partial class GameManager : IBallHost, ILevelHost
{
    (int Id, bool IsChest) IBallHost.SelectedSkin => (GameSettings.idSelectBall(), GameSettings.isChestSelectBall());

    Mesh? IBallHost.SkinMesh() => GameSettings.instance?.GetMeshSelectBall();

    Material? IBallHost.SkinMaterial() => GameSettings.instance?.GetMaterialSelectBall();

    Material? IBallHost.SleepMaterial => GameSettings.instance?.mSleepBall;

    float IBallHost.FieldBottom => -SizeField.Y;

    void IBallHost.Vibrate() => GameSettings.Vibrate();

    void ILevelHost.AddKey() => GameSettings.addOneKey();

    /// <summary>The car of the current car's progress, the one after it once the last car is complete, or null.</summary>
    Template? ILevelHost.CarTemplate()
    {
        var gs = GameSettings.instance;
        if (gs == null || gs.CarsMesh.Count == 0) return null;
        int id = GameSettings.getIdCar();
        if (gs.Cars.Count > 0 && id == gs.Cars.Count - 1 && GameSettings.getPrcCar() == 100) id++;
        return id >= 0 && id < gs.CarsMesh.Count ? gs.CarsMesh[id] : null;
    }

    bool ILevelHost.PlayerDigging => isStartGame && !isEndGame && isMouseStart;

    void ILevelHost.CollectingStarted() => Screens?.HideGame();

    void ILevelHost.BallCaught(Vec3 at) => Screens?.BallCaught(at);

    void ILevelHost.LevelCollected(int balls)
    {
        AddLevelDiamonds(balls);
        EndGame();
    }

    // The menus, when the scene has them.
    private IGameScreens? Screens => Scene.FindComponent<IGameScreens>();
}
