using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

/// <summary>
/// A pointer that only moves is hit-tested when its hit is first needed, in a world where nothing
/// reacts to hovering; everything read of it must be what testing on every move gives. Each script
/// is played twice: once in such a world, once with a hover listener present (which tests on every move).
/// </summary>
public class MovingPointerTests
{
    /// <summary>Logs the drag events of the press, and nothing for hovering.</summary>
    private sealed class DragLog : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls = new();
        private void Add(string what, PointerEventData e) => Calls.Add($"{what}@{e.Position.X},{e.Position.Y} over {e.Hit?.Name ?? "-"}");
        public void OnPointerDown(PointerEventData e) => Add("Down", e);
        public void OnPointerUp(PointerEventData e) => Add("Up", e);
        public void OnBeginDrag(PointerEventData e) => Add("BeginDrag", e);
        public void OnDrag(PointerEventData e) => Add("Drag", e);
        public void OnEndDrag(PointerEventData e) => Add("EndDrag", e);
    }

    private sealed class HoverListener : Component, IPointerEnterHandler
    {
        public void OnPointerEnter(PointerEventData e) { }
    }

    /// <summary>
    /// Reads, after the UI pass, what world code would: whether the pointer is over the UI and what
    /// press it may use; on every other frame only, so an untested hit is also carried into the next.
    /// </summary>
    private sealed class WorldReader : Component
    {
        public List<string> Seen = new();
        protected internal override void Update()
        {
            var input = World.Current.Input;
            Seen.Add(Time.FrameCount % 2 == 0 ? $"over {Input.IsPointerOverUi} pressed {input.Pressed} held {input.Held}" : "-");
        }
    }

    public enum Step { Move, Down, Up, Still, HidePanel, ShowCover }

    public static TheoryData<string, (Step, float, float)[]> Scripts() => new()
    {
        { "moves on and off a panel", [(Step.Move, 50, 50), (Step.Move, 120, 120), (Step.Still, 0, 0), (Step.Move, 700, 700), (Step.Move, 60, 400)] },
        { "a drag from the panel out and back", [(Step.Move, 100, 100), (Step.Down, 100, 100), (Step.Move, 200, 200), (Step.Move, 800, 800), (Step.Still, 0, 0), (Step.Move, 150, 150), (Step.Up, 150, 150), (Step.Move, 900, 100)] },
        { "a drag begun off the UI", [(Step.Down, 800, 800), (Step.Move, 820, 820), (Step.Move, 100, 100), (Step.Up, 100, 100)] },
        { "the panel goes while the pointer rests on it", [(Step.Move, 100, 100), (Step.HidePanel, 0, 0), (Step.Still, 0, 0), (Step.Move, 110, 110)] },
        { "a cover comes up during a held press", [(Step.Down, 800, 800), (Step.ShowCover, 0, 0), (Step.Move, 820, 820), (Step.Up, 820, 820), (Step.Down, 100, 100), (Step.Move, 130, 130), (Step.Up, 130, 130)] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void What_is_read_of_a_moving_pointer_is_what_testing_every_move_gives(string label, (Step, float, float)[] script)
    {
        var lazy = Play(script, hoverListener: false);
        var eager = Play(script, hoverListener: true);
        Assert.True(eager.SequenceEqual(lazy), $"{label}:\n  every move: {string.Join(" | ", eager)}\n  when asked: {string.Join(" | ", lazy)}");
    }

    private static List<string> Play((Step, float, float)[] script, bool hoverListener)
    {
        using var host = new HeadlessHost(seed: 1234);
        SceneManager.Register("Test", _ => { });
        host.Start("Test");
        var canvas = Ui.CreateCanvas("Canvas");
        var panel = Ui.CreateImage(canvas.Node, "panel", Color.White);
        panel.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(500, 500));
        var drags = panel.Node.AddComponent<DragLog>();
        var reader = new Node("world").AddComponent<WorldReader>();
        if (hoverListener) new Node("hover").AddComponent<HoverListener>();

        var seen = new List<string>();
        int n = 0;
        foreach (var (step, x, y) in script)
        {
            var p = new Vector2(x, y);
            switch (step)
            {
                case Step.Move: host.PointerMove(p); break;
                case Step.Down: host.PointerDown(p); break;
                case Step.Up: host.PointerUp(p); break;
                case Step.HidePanel: panel.Node.SetActive(false); break;
                case Step.ShowCover:
                    var cover = Ui.CreateCanvas("Cover", 50);
                    cover.Modal = true;
                    break;
            }
            host.RunFrame();
            var e = World.Current.UiEvents.Pointer;
            seen.Add(n++ % 3 == 2 ? $"{step}: {reader.Seen[^1]}" : $"{step}: {reader.Seen[^1]}; after the frame over {Input.IsPointerOverUi}, hit {e.Hit?.Name ?? "-"}, moved {e.Delta}");
        }
        seen.AddRange(drags.Calls);
        return seen;
    }
}
