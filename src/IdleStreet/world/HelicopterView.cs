using System.Numerics;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;

namespace IdleStreet.World;

/// <summary>
/// The bonus helicopter: it crosses the street's sky along one of its paths, over and over with a
/// random pause between flights, and a tap on it opens its stock offer. Leaving the street mid-flight
/// stores where it was, and coming back resumes the flight from there with the time it had left.
/// </summary>
public sealed class HelicopterView : Component, IDisposable
{
    /// <summary>Seconds a whole flight takes from one side to the other.</summary>
    public const float FlightDuration = 50f;

    /// <summary>The hint shown until the helicopter has been tapped once.</summary>
    public GameObject? Marker;
    public float m_minRate = 20f;
    public float m_maxRate = 45f;
    /// <summary>Spawns the burst at the helicopter (given its transform) when its advertised bonus is earned.</summary>
    public Action<Transform>? m_collectParticle;
    /// <summary>Sequence numbers of the stages without a helicopter.</summary>
    public List<int> m_extractStages = new();
    public List<VehiclePath> m_paths = new();
    /// <summary>What is shown while the helicopter flies and hidden during its pause.</summary>
    public GameObject? m_body;
    /// <summary>The pictures turned to face the way it flies (the craft and its shadow).</summary>
    public List<Transform> m_headings = new();
    /// <summary>The picture a tap must land on.</summary>
    public SpriteRenderer? m_hitArea;

    /// <summary>The running flight.</summary>
    public Sequence? sequence;
    public bool isInteractable;
    public CancellationTokenSource? cancellationToken;

    /// <summary>The source of the pauses and of the paths (replaced by tests).</summary>
    public Random Random = Random.Shared;

    TouchComponent? touch;
    Action<Vector2>? tapped;

    protected override void Start()
    {
        if (StageService.GetCurrentStage() is { } stage && m_extractStages.Contains(stage.SeqNum))
        {
            Destroy(GameObject);
            return;
        }
        cancellationToken = new CancellationTokenSource();
        isInteractable = Prefs.GetInt(Constants.HelicopterState) == 0;
        if (m_hitArea is not null) m_hitArea.Pickable = isInteractable;
        SetMarkerOnOff();
        touch = TouchComponent.Instance;
        if (touch is not null)
        {
            tapped ??= OnTap;
            touch.OnClick += tapped;
        }
        Run(true).Forget();
    }

    /// <summary>One flight after its pause; the next one starts when it lands. A resumed flight starts at once from where it was.</summary>
    public async Task Run(bool isInitial)
    {
        if (m_paths.Count == 0) return;
        float duration = FlightDuration;
        bool resumed = false;
        if (!isInitial) SetInteractable(true);
        else if (Prefs.HasKey(Constants.HelicopterLastTime))
        {
            float left = Prefs.GetFloat(Constants.HelicopterDuration, FlightDuration) - Prefs.GetFloat(Constants.HelicopterLastTime);
            // A flight stored with no time left (or nonsense) is over: a fresh one starts instead.
            if (left > 0 && left <= FlightDuration) (duration, resumed) = (left, true);
        }

        float pause = isInitial ? 0f : m_minRate + (float)Random.NextDouble() * (m_maxRate - m_minRate);
        m_body?.SetActive(false);
        if (pause > 0)
        {
            try
            {
                await FrameTask.Delay(pause, cancellationToken?.Token ?? default);
            }
            catch (OperationCanceledException e)
            {
                EngineLog.Debug("Helicopter: " + e.Message);
                return;
            }
        }
        if (IsDestroyed) return;
        m_body?.SetActive(true);

        int pathId = Prefs.GetInt(Constants.HelicopterPath, -1);
        if (!isInitial || pathId < 0 || pathId >= m_paths.Count) pathId = Random.Next(m_paths.Count);
        var path = m_paths[pathId];
        Transform.LocalPosition = resumed && Prefs.HasKey(Constants.HelicopterPositionX)
            ? GetCachedPosition()
            : new Vector3(path.A, Transform.LocalPosition.Z);
        Face(path.B - new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y));

        sequence?.Kill();
        sequence = Tweens.Sequence()
            .Append(Transform.LocalMoveXTo(path.B.X, duration).SetEase(Ease.Linear))
            .Join(Transform.LocalMoveYTo(path.B.Y, duration).SetEase(Ease.Linear))
            .SetLink(GameObject)
            .OnComplete(Landed);
        Prefs.SetFloat(Constants.HelicopterDuration, duration);
        Prefs.SetInt(Constants.HelicopterPath, pathId);
    }

    void Landed()
    {
        sequence = null;
        // The stored flight is over: coming back during the pause must not resume it.
        Prefs.DeleteKey(Constants.HelicopterLastTime);
        Prefs.DeleteKey(Constants.HelicopterPositionX);
        Prefs.DeleteKey(Constants.HelicopterPositionY);
        Prefs.DeleteKey(Constants.HelicopterPositionZ);
        if (!IsDestroyed) Run(false).Forget();
    }

    void Face(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        foreach (var t in m_headings) t.LocalRotation = turn;
    }

    /// <summary>True while the helicopter is in the air and seen.</summary>
    public bool IsFlying => sequence is { IsActive: true } && (m_body?.ActiveInHierarchy ?? GameObject.ActiveInHierarchy);

    /// <summary>A tap on the flying helicopter opens its offer; over the interface, or once its bonus is taken, taps pass.</summary>
    public void OnTap(Vector2 screen)
    {
        if (!isInteractable || !IsFlying || EventSystem.IsOverInterface(screen)) return;
        if (m_hitArea is null || Camera.Main?.PickSprite(screen) != m_hitArea) return;
        WorldLinks.Interface?.OpenHelicopterPanel(this);
        Marker?.SetActive(false);
        Prefs.SetInt(Constants.HelicopterClickedOnce, 1);
    }

    /// <summary>The advertised bonus was earned: the burst at the helicopter.</summary>
    public void Finish() => m_collectParticle?.Invoke(Transform);

    /// <summary>Whether a tap opens the offer; remembered so a bonus taken is not offered again after a scene change.</summary>
    public void SetInteractable(bool value)
    {
        isInteractable = value;
        // A helicopter whose bonus is taken lets taps through to the street below it.
        if (m_hitArea is not null) m_hitArea.Pickable = value;
        Prefs.SetInt(Constants.HelicopterState, value ? 0 : 1);
    }

    /// <summary>The hint shows until the first tap.</summary>
    public void SetMarkerOnOff() => Marker?.SetActive(Prefs.GetInt(Constants.HelicopterClickedOnce) != 1);

    /// <summary>Stores where the helicopter is and, during a flight, how far into it.</summary>
    public void SavePrefs()
    {
        var p = Transform.LocalPosition;
        Prefs.SetFloat(Constants.HelicopterPositionX, p.X);
        Prefs.SetFloat(Constants.HelicopterPositionY, p.Y);
        Prefs.SetFloat(Constants.HelicopterPositionZ, p.Z);
        if (sequence is { IsActive: true } flight) Prefs.SetFloat(Constants.HelicopterLastTime, flight.Elapsed);
    }

    /// <summary>The position stored when the street was last left.</summary>
    public static Vector3 GetCachedPosition() => new(
        Prefs.GetFloat(Constants.HelicopterPositionX),
        Prefs.GetFloat(Constants.HelicopterPositionY),
        Prefs.GetFloat(Constants.HelicopterPositionZ));

    // A kill or a power cut mid-flight should resume like a scene change does.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && sequence is { IsActive: true }) SavePrefs();
    }

    protected override void OnApplicationQuit()
    {
        if (sequence is { IsActive: true }) SavePrefs();
    }

    protected override void OnDestroy()
    {
        if (touch is not null && tapped is not null) touch.OnClick -= tapped;
        touch = null;
        if (sequence is { IsActive: true } flight)
        {
            SavePrefs();
            flight.Kill();
        }
        sequence = null;
        cancellationToken?.Cancel();
        Dispose();
    }

    /// <summary>Releases the pause's cancellation source.</summary>
    public void Dispose()
    {
        cancellationToken?.Dispose();
        cancellationToken = null;
    }
}
