using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Replays an input script as the frame loop's pointer: each frame it says where the pointer is
/// and whether it went down or up, as the mouse would. Targets are found on the screen when the
/// command runs (<see cref="ScreenTargets"/>). A command whose target never appears fails the
/// script; the player then stops and says so.
/// </summary>
public sealed class InputScriptPlayer : IPointerSource
{
    private readonly List<ScriptCommand> _commands;
    private readonly Func<string, bool>? _screenshot;
    private readonly Action? _quit;
    private readonly Func<string[], Vector2?> _resolve;
    private int _next;
    private double _waitUntil = -1;
    private double _deadline = -1;
    private readonly PointerGestures _gesture = new();

    public bool Finished { get; private set; }
    public string? Failure { get; private set; }

    public InputScriptPlayer(List<ScriptCommand> commands, Func<string[], Vector2?> resolve, Func<string, bool>? screenshot, Action? quit)
    {
        _commands = commands;
        _resolve = resolve;
        _screenshot = screenshot;
        _quit = quit;
    }

    public void Sample(ref PointerSample pointer)
    {
        if (_gesture.IsIdle) Advance();
        _gesture.Sample(ref pointer);
    }

    private void Advance()
    {
        // The finger lives in real time: a game paused under an ad (time scale 0) must not stop the script.
        // A time away played out moves the clocks by hours in a moment; the finger was not there for it.
        double now = Time.RealTime - World.Current.FastForward.SteppedSeconds;
        while (!Finished && _gesture.IsIdle)
        {
            if (_waitUntil >= 0)
            {
                if (now < _waitUntil) return;
                _waitUntil = -1;
            }
            if (_next >= _commands.Count) { Finish(null); return; }
            var c = _commands[_next];
            switch (c.Verb)
            {
                case "wait":
                    _waitUntil = now + c.Seconds;
                    _next++;
                    break;
                case "waitfor":
                    if (_deadline < 0) _deadline = now + c.Seconds;
                    if (_resolve(c.From) == null)
                    {
                        if (now > _deadline) Finish($"line {c.Line}: '{string.Join(' ', c.From)}' did not appear within {c.Seconds} s");
                        return;
                    }
                    _deadline = -1;
                    _next++;
                    break;
                case "click":
                {
                    if (!Where(c, c.From, out var p)) return;
                    Log.Info($"script line {c.Line}: click {string.Join(' ', c.From)} at ({p.X:0}, {p.Y:0})");
                    _gesture.Click(p);
                    _next++;
                    break;
                }
                case "hover":
                {
                    if (!Where(c, c.From, out var p)) return;
                    Log.Info($"script line {c.Line}: hover {string.Join(' ', c.From)} at ({p.X:0}, {p.Y:0})");
                    _gesture.Hover(p);
                    _next++;
                    break;
                }
                case "drag":
                {
                    if (!Where(c, c.From, out var a) || !Where(c, c.To, out var b)) return;
                    Log.Info($"script line {c.Line}: drag {string.Join(' ', c.From)} ({a.X:0}, {a.Y:0}) to {string.Join(' ', c.To)} ({b.X:0}, {b.Y:0})");
                    _gesture.Drag(a, b);
                    _next++;
                    break;
                }
                case "shot":
                    if (_screenshot != null && !_screenshot(c.Text))
                    {
                        Finish($"line {c.Line}: the screenshot '{c.Text}' could not be saved");
                        return;
                    }
                    _next++;
                    break;
                case "log":
                    Log.Info($"script: {c.Text}");
                    _next++;
                    break;
                case "quit":
                    Finish(null);
                    return;
            }
        }
    }

    private bool Where(ScriptCommand c, string[] target, out Vector2 p)
    {
        var found = _resolve(target);
        if (found != null) { p = found.Value; return true; }
        p = default;
        Finish($"line {c.Line}: nothing on the screen answers to '{string.Join(' ', target)}'");
        return false;
    }

    private void Finish(string? failure)
    {
        if (Finished) return;
        Finished = true;
        Failure = failure;
        if (failure != null) Log.Error($"script failed: {failure}");
        else Log.Info("script: done");
        _quit?.Invoke();
    }
}
