using Kelmora.Engine;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>A dialog that writes each call the manager makes on it ("Shop Enable", "Gears Disable") into a shared log.</summary>
public sealed class ProbeDialog : DialogBase
{
    public List<string>? log;

    /// <summary>What <see cref="Dialog.IsEnabled"/> read while the last Enable ran.</summary>
    public bool flagDuringEnable;

    public override void Enable()
    {
        flagDuringEnable = Dialog.IsEnabled;
        log?.Add(dialog_id + " Enable");
        base.Enable();
    }

    public override void Disable()
    {
        log?.Add(dialog_id + " Disable");
        base.Disable();
    }

    /// <summary>A probe with its own hidden panel node, awake once the caller's build scope ends.</summary>
    public static ProbeDialog Make(DialogEnum.DialogId id, List<string> log)
    {
        var node = new Node("Probe " + id);
        var ui = new Node("UI", node);
        ui.SetActive(false);
        var probe = node.AddComponent<ProbeDialog>();
        probe.dialog_id = id;
        probe.transform_ui = ui;
        probe.log = log;
        return probe;
    }
}
