/*
 * Turns the engine's callbacks on a component into lines of text, so a test can compare the order
 * of calls with an expected list. Each override passes its label to Add, which puts the Id in
 * front and appends the line to Calls.
 */
using Kelmora.Engine;

namespace Kelmora.Engine.Tests;

/// <summary>Writes each life-cycle call it receives into a shared log.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Settable so that several recorders can be given one list, which then shows the order of
    /// calls between them. Otherwise each has its own.
    /// </summary>
    public List<string> Calls { get; set; } = new();
    public string Id { get; set; } = "r";

    private void Add(string what) => Calls.Add($"{Id}.{what}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
    /// <summary>
    /// A bool is formatted with a capital, so the line reads "r.Pause(True)" with the default Id.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Add("Quit");
    protected internal override void OnTriggerEnter2D(Collider2D other) => Add($"Enter({other.Node.Tag})");
    protected internal override void OnTriggerExit2D(Collider2D other) => Add($"Exit({other.Node.Tag})");
}
