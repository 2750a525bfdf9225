namespace IdleStreet.Engine.Core;

/// <summary>Base of everything that lives in a scene; a destroyed object compares equal to null.</summary>
public abstract class EngineObject
{
    static int s_nextId;

    /// <summary>Process-unique id, used as a tween tag and in logs.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is null or the object was destroyed.</summary>
    public static bool IsNullOrDestroyed(EngineObject? o) => o is null || o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = IsNullOrDestroyed(a), bDead = IsNullOrDestroyed(b);
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => !IsNullOrDestroyed(o);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    /// <summary>Destroys a scene object or a single component.</summary>
    public static void Destroy(EngineObject? o)
    {
        switch (o)
        {
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.DestroyComponent(); break;
        }
    }
}
