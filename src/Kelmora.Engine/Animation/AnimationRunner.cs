/*
 * Steps the registered animation members in turn, inside a BeginStep and EndStep pair on their
 * list; Animator joins in OnEnable and leaves in OnDisable.
 */
namespace Kelmora.Engine;

/// <summary>Advances animators and clip players and raises their clip events.</summary>
public sealed class AnimationRunner
{
    private readonly StepList<IAnimationStepper> _members = new();

    /// <summary>Enabled animators and clip players.</summary>
    public int Count => _members.Count;

    internal void Add(IAnimationStepper member) => _members.Add(member);
    internal void Remove(IAnimationStepper member) => _members.Remove(member);

    internal void Step()
    {
        int n = _members.BeginStep();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var m = _members[i];
                if (m == null) continue;
                // Caught per member, so one that throws is logged and the ones after it still
                // step.
                try { m.StepAnimation(); }
                catch (Exception e) { Log.Error($"animation of {m} failed: {e}"); }
            }
        }
        finally { _members.EndStep(); }
    }
}
