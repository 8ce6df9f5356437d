using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Inventory;

/// <summary>
/// The game screen with the bag, the tab panel and the inventory built the way the game builds
/// them, over the shipped tables and a record the test fills, with the message overlay and a
/// sound device that remembers what played. No battle runs: there is no hero.
/// </summary>
public abstract class InventoryTest : GameTest
{
    /// <summary>A height inside the item region where the tests lay their items.</summary>
    protected const float Row = -6.8f;

    private readonly DataDirectory _data = new();
    protected readonly RecordingAudioDevice Device = new();

    protected UserData User => UserData.Instance;
    protected Camera Camera { get; private set; } = null!;
    protected UIGame Screen { get; private set; } = null!;
    protected UIMessage Message { get; private set; } = null!;
    protected Game.Inventory Inv => Game.Inventory.Instance ?? throw new InvalidOperationException("no inventory");
    protected UIMid Bag => Inv._UiMid ?? throw new InvalidOperationException("no bag");
    protected UIInventory Panel => Inv._UiInventory ?? throw new InvalidOperationException("no tab panel");

    protected InventoryTest()
    {
        Contains.ResetRuntimeModifiers();
        Dialog.IsEnabled = false;
        World.Current.Audio.Device = Device;
    }

    protected void BuildInventory(Action<UserData>? record = null)
    {
        record?.Invoke(User);
        InitSceneBuilder.EnsurePersistentManagers();
        Build(() => Camera = new Node("Main Camera").AddComponent<Camera>());
        Screen = GameScreenBuilder.Build(Ui.CreateCanvas("Canvas"));
        Build(() => Message = UIMessageBuilder.Build(Ui.CreateCanvas("Overlay", 10)));
        InventoryScreenBuilder.Build(Screen);
        Host.RunFrame();
        Device.Played.Clear();
    }

    protected static int Count(TabInventoryId tab) => Game.Inventory.GetCount(tab);

    /// <summary>
    /// The top level of a kind in the shipped tables. Read from the tables rather than the tuning
    /// record: before the inventory is built, the record in memory is whatever an earlier test left.
    /// </summary>
    protected static int ShippedMaxLevel(TabInventoryId tab)
    {
        var content = GameContent.Get();
        return tab switch
        {
            TabInventoryId.Weapons => content.WeaponRows.Length,
            TabInventoryId.Armor => content.ArmorRows.Length,
            TabInventoryId.Shield => content.ShieldRows.Length,
            _ => content.TrinketRows.Length,
        };
    }

    protected string Counter(TabInventoryId tab) => Panel.GetCounter(tab)!.Value;

    /// <summary>An item made the way the game makes one (recorded, counted), then laid at (x, y).</summary>
    protected INode Item(int level, float x, float y = Row, TabInventoryId tab = TabInventoryId.Weapons)
    {
        var node = Inv.InstanceEquipmentIcon(level, tab, new Vector3(x, y, 0f), false) ?? throw new InvalidOperationException("no item");
        Host.RunSeconds(0.2f); // its pop
        return node;
    }

    protected INode Box(int level, float x, float y = Row, TabInventoryId tab = TabInventoryId.Weapons) =>
        Inv.InstanceBox(level, tab, new Vector3(x, y, 0f), false) ?? throw new InvalidOperationException("no box");

    /// <summary>Moves a node that the record's load dropped at random to a known place.</summary>
    protected static void Lay(INode node, float x, float y = Row)
    {
        node.SetPosition(new Vector2(x, y));
        node.SetRendererPosition(new Vector3(x, y, 0f));
    }

    protected Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreen(new Vector2(world.X, world.Y));

    protected Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreen(world);

    protected Vector2 ScreenOf(float x, float y) => Camera.WorldToScreen(new Vector2(x, y));

    /// <summary>Drags between two world points and waits until the outcome's animation is over.</summary>
    protected void DragWorld(Vector2 from, Vector2 to)
    {
        Host.Drag(ScreenOf(from), ScreenOf(to));
        Settle();
    }

    protected void DragWorld(Vector3 from, Vector3 to) => DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));

    protected void TapWorld(Vector2 at)
    {
        Host.Click(ScreenOf(at));
        Settle();
    }

    protected void Settle()
    {
        Assert.True(Host.RunUntil(() => Inv.is_ready, 120), "the inventory stayed busy");
        Host.RunSeconds(0.2f);
    }

    protected int Played(AudioEnums.SoundId id) => SoundCount.Of(Device, id);

    /// <summary>The short message on screen now, or null when none shows.</summary>
    protected string? MessageShown() =>
        Message.transform_ui_message != null && Message.transform_ui_message.ActiveSelf ? Message.text_message?.Value : null;

    public override void Dispose()
    {
        Dialog.IsEnabled = false;
        base.Dispose();
        _data.Dispose();
    }
}
