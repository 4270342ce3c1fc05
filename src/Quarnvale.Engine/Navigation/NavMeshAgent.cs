using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Walks its object over the walk area toward <see cref="destination"/> at <see cref="speed"/>, turning at
/// <see cref="angularSpeed"/> degrees a second. It stops when the path left is within
/// <see cref="stoppingDistance"/>; with a stopping distance of 0 it ends exactly on the goal.
/// Disabling the agent halts it and keeps its destination; enabling it again resumes toward it.
/// Agents step after Update, before animation.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float speed = 3.5f;
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public bool updatePosition = true;
    public bool updateRotation = true;
    public float radius = 0.5f;
    public float height = 2f;
    public float baseOffset;
    /// <summary>Raised once when the agent comes within its stopping distance of the goal.</summary>
    public event Action arrived;

    private Vector3 goal;
    private bool hasGoal, stopped, arrivedFlag, resumeOnEnable;
    private Vector3[] corners = Array.Empty<Vector3>();
    private int cornerIndex;
    private NavMeshPathStatus status = NavMeshPathStatus.PathInvalid;

    public Vector3 velocity { get; private set; }
    public Vector3 destination { get => hasGoal ? goal : transform.position; set => SetDestination(value); }
    public bool hasPath => hasGoal && corners.Length > 0 && status != NavMeshPathStatus.PathInvalid;
    public bool pathPending => false;
    public NavMeshPathStatus pathStatus => status;
    public bool isOnNavMesh => NavMesh.grid == null || NavMesh.grid.IsWalkable(transform.position);
    /// <summary>True once the agent has come within its stopping distance of its current goal.</summary>
    public bool hasArrived => hasGoal && arrivedFlag;
    public Vector3 steeringTarget => hasPath && cornerIndex < corners.Length ? corners[cornerIndex] : transform.position;
    public Vector3 nextPosition => transform.position;

    public NavMeshPath path
    {
        get => new() { corners = (Vector3[])corners.Clone(), status = status };
    }

    public bool isStopped
    {
        get => stopped;
        set { stopped = value; if (value) velocity = Vector3.Zero; }
    }

    /// <summary>Length of the path still to walk (0 without a path).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            float sum = 0f; var at = transform.position;
            for (int i = cornerIndex; i < corners.Length; i++) { sum += Flat(corners[i] - at); at = corners[i]; }
            return sum;
        }
    }

    public override void OnEnable()
    {
        NavigationSystem.Register(this);
        if (resumeOnEnable && hasGoal) Plan();
        resumeOnEnable = false;
    }

    public override void OnDisable()
    {
        NavigationSystem.Unregister(this);
        velocity = Vector3.Zero;
        resumeOnEnable = hasGoal;
    }

    public override void OnDestroy() => NavigationSystem.Unregister(this);

    /// <summary>Plans a path to <paramref name="target"/>; false when there is none (the agent then stays).
    /// Called while disabled, it keeps the goal and plans when the agent is enabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        goal = target; hasGoal = true; arrivedFlag = false;
        if (!isActiveAndEnabled) { resumeOnEnable = true; corners = Array.Empty<Vector3>(); return false; }
        return Plan();
    }

    private bool Plan()
    {
        corners = PathFinder.Find(NavMesh.grid, transform.position, goal, out status);
        cornerIndex = corners.Length > 1 ? 1 : 0;
        arrivedFlag = false;
        if (status == NavMeshPathStatus.PathInvalid) Log.Warn($"No path for '{gameObject.name}' to {goal}");
        return status != NavMeshPathStatus.PathInvalid;
    }

    public void ResetPath()
    {
        hasGoal = false; corners = Array.Empty<Vector3>(); status = NavMeshPathStatus.PathInvalid;
        velocity = Vector3.Zero; arrivedFlag = false;
    }

    /// <summary>Puts the agent at <paramref name="position"/> (on the walk area) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        bool onArea = NavMesh.SamplePosition(position, out var hit, 2f);
        transform.position = onArea ? hit.position + new Vector3(0, baseOffset, 0) : position;
        ResetPath();
        return onArea;
    }

    public void Move(Vector3 offset) => transform.position += offset;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    internal void Step(float dt)
    {
        if (!hasPath || stopped || dt <= 0f) { velocity = Vector3.Zero; return; }
        var pos = transform.position;
        float left = remainingDistance;
        if (left <= MathF.Max(stoppingDistance, 1e-4f))
        {
            velocity = Vector3.Zero;
            Arrive();
            return;
        }
        // Walk no further than the stopping distance allows.
        float budget = MathF.Min(speed * dt, left - stoppingDistance);
        var start = pos;
        while (budget > 0f && cornerIndex < corners.Length)
        {
            var c = corners[cornerIndex];
            var to = new Vector3(c.X - pos.X, 0f, c.Z - pos.Z);
            float d = to.Length();
            if (d <= budget)
            {
                pos = new Vector3(c.X, c.Y + baseOffset, c.Z);
                budget -= d;
                if (cornerIndex < corners.Length - 1) cornerIndex++;
                else { budget = 0f; break; }
            }
            else
            {
                pos += to / d * budget;
                pos.Y = NavMesh.grid?.FloorHeight(pos, pos.Y - baseOffset) + baseOffset ?? pos.Y;
                budget = 0f;
            }
        }
        velocity = (pos - start) / dt;
        if (updatePosition) transform.position = pos;
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        if (updateRotation && flat.LengthSquared() > 1e-6f)
            transform.rotation = MathX.RotateTowards(transform.rotation, MathX.LookRotation(flat), angularSpeed * dt);
        if (remainingDistance <= MathF.Max(stoppingDistance, 1e-4f)) Arrive();
    }

    private void Arrive()
    {
        velocity = Vector3.Zero;
        if (arrivedFlag) return;
        arrivedFlag = true;
        try { arrived?.Invoke(); }
        catch (Exception e) { Log.Error($"Arrival handler of '{gameObject.name}' failed: {e}"); }
    }
}
