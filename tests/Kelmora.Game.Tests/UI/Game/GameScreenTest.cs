using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game.Tests.UI.Game;

/// <summary>
/// A scene with the event bus, a main camera and the game screen built the way the game builds it,
/// over a player record the test owns (the previous record is put back afterwards).
/// </summary>
public abstract class GameScreenTest : GameTest
{
    private readonly UserData _previousUser;

    protected UserData User { get; }
    protected Camera Camera { get; private set; } = null!;
    protected UIGame Screen { get; private set; } = null!;
    protected UITop Top => Screen.ui_top!;
    protected UIPlay Play => Screen.ui_play!;

    protected GameScreenTest()
    {
        _previousUser = UserData.Instance;
        User = new UserData { Coin = 100, Diamond = 20 };
        UserData.Instance = User;
    }

    protected void BuildScreen(bool withCamera = true)
    {
        Build(() =>
        {
            new Node("Events").AddComponent<ActionEventDispatcher>();
            if (withCamera) Camera = new Node("Main Camera").AddComponent<Camera>();
        });
        Screen = GameScreenBuilder.Build(Ui.CreateCanvas("Canvas"));
        Host.RunFrame();
    }

    protected static void Post(ActionEnums.ActionID id, object? payload = null) => ActionExtension.PostActionEvent(id, payload);

    protected static Vector2 Centre(Node node)
    {
        var r = node.GetComponent<RectTransform>()!.Rect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    public override void Dispose()
    {
        base.Dispose();
        UserData.Instance = _previousUser;
    }
}
