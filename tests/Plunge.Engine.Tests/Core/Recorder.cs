/*
 * Each lifecycle override adds its label and method name to Log, so the order of the entries is
 * the order of the calls. Recorders given the same list but different labels merge the calls of
 * several objects into one sequence.
 */
using Plunge.Engine.Core;

namespace Plunge.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared log.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// A recorder that is given no list writes to one of its own.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "r";

    private void Note(string what) => Log.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
