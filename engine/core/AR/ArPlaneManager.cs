namespace Orvane.Engine;

/// <summary>
/// The plane tracker: while its session tracks, it finds the horizontal planes of the session's room and makes
/// one object per plane from <see cref="PlanePrefab"/> under its own object, grows their boundaries step by step
/// (each step raises the plane's boundary-changed event) and marks planes taken in by others. Tracking time is
/// frame time while the session tracks.
/// </summary>
public sealed class ArPlaneManager : Component
{
    readonly Dictionary<int, ArPlane> planes = new();
    readonly Dictionary<int, int> growthSteps = new();
    float trackingTime;

    /// <summary>The session followed; the first active one in the host when unset.</summary>
    public ArSession? Session { get; set; }

    /// <summary>The template of a plane object; an empty object with an <see cref="ArPlane"/> when unset.</summary>
    public SceneObject? PlanePrefab { get; set; }

    /// <summary>The planes made so far that still exist, in the order they were found.</summary>
    public IReadOnlyList<ArPlane> Trackables =>
        planes.OrderBy(p => p.Key).Select(p => p.Value).Where(p => p).ToList();

    public event Action<ArPlane>? PlaneAdded;

    protected internal override void OnFrame()
    {
        if (!Session) Session = EngineHost.Current.FindFirst<ArSession>();
        var session = Session;
        if (session is null || session.State != ArSessionState.SessionTracking) return;
        trackingTime += EngineHost.Current.Clock.DeltaTime;
        var room = session.Room.Planes;
        for (int i = 0; i < room.Count; i++)
        {
            var simulated = room[i];
            if (!planes.ContainsKey(i))
            {
                if (!Reached(simulated.DetectedAt)) continue;
                planes[i] = Create(i, simulated, session);
                growthSteps[i] = 0;
                PlaneAdded?.Invoke(planes[i]);
            }
            var plane = planes[i];
            if (!plane) continue;
            int step = growthSteps[i];
            while (step + 1 < simulated.Growth.Count && Reached(simulated.Growth[step + 1].At)) step++;
            if (step != growthSteps[i])
            {
                growthSteps[i] = step;
                plane.SetBoundary(ArSimulatedPlane.Outline(simulated.Growth[step].Size));
            }
            if (plane.SubsumedBy is null && simulated.AbsorbedBy >= 0 && Reached(simulated.AbsorbedAt)
                && planes.TryGetValue(simulated.AbsorbedBy, out var into) && into)
                plane.SubsumedBy = into;
        }
    }

    bool Reached(float seconds) => trackingTime + 1e-4f >= seconds;

    ArPlane Create(int index, ArSimulatedPlane simulated, ArSession session)
    {
        var o = PlanePrefab ? SceneObject.Instantiate(PlanePrefab!, Transform) : new SceneObject("Plane", Transform);
        o.Name = $"Plane {simulated.Name}";
        o.Transform.Position = session.Transform.TransformPoint(simulated.Center);
        o.Transform.Rotation = session.Transform.Rotation;
        var plane = o.GetComponent<ArPlane>() ?? o.AddComponent<ArPlane>();
        plane.TrackableId = $"{index}-{simulated.Name}";
        plane.Session = session;
        plane.SetBoundary(ArSimulatedPlane.Outline(simulated.Growth[0].Size));
        if (!o.ActiveSelf) o.SetActive(true);
        return plane;
    }
}
