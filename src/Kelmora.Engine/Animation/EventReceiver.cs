namespace Kelmora.Engine;

/// <summary>One component's bound method for one event key; exactly one delegate is set.</summary>
internal struct EventReceiver
{
    public Component Component;
    public Action? Plain;
    public Action<int>? Int;
    public Action<float>? Float;
    public Action<string?>? String;
    public Action<object?>? Object;
}
