using Sandpit.Ads;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Ui;

namespace Sandpit.App;

/// <summary>
/// The singletons a game scene registered on the thread that built it, carried to the thread that runs it. Each
/// singleton's <c>instance</c> is per thread, so a scene built on one thread and ticked on another needs them moved.
/// </summary>
public sealed class SceneHandover
{
    private readonly GameSettings? _settings;
    private readonly LevelsManager? _levels;
    private readonly moveCam? _camera;
    private readonly GameManager? _manager;
    private readonly Menus? _menus;
    private readonly ManagerADs? _ads;

    private SceneHandover()
    {
        _settings = GameSettings.instance;
        _levels = LevelsManager.instance;
        _camera = moveCam.instance;
        _manager = GameManager.instance;
        _menus = Menus.instance;
        _ads = ManagerADs.instance;
    }

    /// <summary>Takes the calling thread's singletons away from it: that thread no longer sees the scene.</summary>
    public static SceneHandover TakeFromThisThread()
    {
        var taken = new SceneHandover();
        GameSettings.instance = null;
        LevelsManager.instance = null;
        moveCam.instance = null;
        GameManager.instance = null;
        Menus.instance = null;
        ManagerADs.instance = null;
        return taken;
    }

    /// <summary>Gives the singletons to the calling thread, which runs the scene from now on.</summary>
    public void GiveToThisThread()
    {
        GameSettings.instance = _settings;
        LevelsManager.instance = _levels;
        moveCam.instance = _camera;
        GameManager.instance = _manager;
        Menus.instance = _menus;
        ManagerADs.instance = _ads;
    }
}
