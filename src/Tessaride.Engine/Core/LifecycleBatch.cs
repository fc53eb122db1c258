namespace Tessaride.Engine.Core;

/// <summary>
/// Holds back Awake, OnEnable and OnDisable of everything built or changed inside it until it ends, so a builder
/// can add components and set their references before any of them wakes. Scene builders and templates run inside
/// one; batches nest.
/// </summary>
public readonly struct LifecycleBatch : IDisposable
{
    readonly bool open;

    LifecycleBatch(bool open) => this.open = open;

    public static LifecycleBatch Begin()
    {
        Lifecycle.BeginBatch();
        return new LifecycleBatch(true);
    }

    public void Dispose()
    {
        if (open) Lifecycle.EndBatch();
    }
}
