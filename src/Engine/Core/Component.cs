using System.Collections;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Timing;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Core;

/// <summary>Behaviour attached to a node. The world calls the virtual hooks in class order.</summary>
public abstract class Component
{
    private Node? _node;
    private bool _enabled = true;
    internal bool _gone;
    internal bool _created;
    internal bool _started;
    internal long _sequence;
    internal ComponentTypeInfo? _info;

    /// <summary>A field-for-field copy, kept by a pool to put this component back as it was built.</summary>
    internal Component CloneForPool() => (Component)MemberwiseClone();

    /// <summary>As it was built, off the world: a pooled tree going back to its pool.</summary>
    internal void RestoreForPool(Component built, object?[] contents)
    {
        FieldRestorer.Restore(this, built, contents);
        _enabled = built._enabled;
        _created = false;
        _started = false;
        _sequence = 0;
    }

    /// <summary>The node this component is on.</summary>
    public Node Node
    {
        get
        {
            if (_gone) throw new ObjectGoneException(GetType().Name);
            return _node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node");
        }
        internal set => _node = value;
    }

    internal Node? NodeOrNull => _node;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_gone) throw new ObjectGoneException(GetType().Name);
            if (value && !_enabled && !_started && _created) _node?.World?.EnabledBeforeFirstFrame(this);
            if (_enabled == value) return;
            _node?.MarkChanged();
            _enabled = value;
            EnabledChanged();
        }
    }

    /// <summary>Called after <see cref="Enabled"/> changed, for engine parts that keep a copy of it.</summary>
    internal virtual void EnabledChanged() { }

    public bool IsAlive => !_gone && _node is { IsAlive: true };

    /// <summary>Enabled and on a node that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !_gone && _enabled && _node != null && _node.ActiveInHierarchy;

    public World World => _node?.World ?? throw new InvalidOperationException($"{GetType().Name} is not in a world");

    public string Name => Node.Name;

    // Hooks; the world only calls the ones a class overrides.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerContact(Collider other) { }
    protected internal virtual void OnDragBegin(PointerData pointer) { }
    protected internal virtual void OnDragMove(PointerData pointer) { }
    protected internal virtual void OnDragEnd(PointerData pointer) { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>The host is closing the game (a quit, a closed window, the end of a run): keep what must not be lost.</summary>
    protected internal virtual void OnQuit() { }
    /// <summary>Only when a host shows guides (the desktop window does; headless runs never ask).</summary>
    protected internal virtual void OnDrawGuides(Guides guides) { }
    /// <summary>Only when a host is about to draw a frame, after the frame's step: work that changes what is drawn
    /// and nothing the game plays by (a headless run that draws nothing never asks).</summary>
    protected internal virtual void OnBeforeDraw() { }

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait at once.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle != null) World.Sequences.Stop(handle);
    }

    public void StopAllSequences()
    {
        if (_node?.World != null) _node.World.Sequences.StopAll(this);
    }

    /// <summary>Calls one of this component's parameterless operations by name after a delay of game time.</summary>
    public void CallLater(string methodName, float delay) => World.Invokes.Add(this, methodName, delay);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (_gone) return;
        if (_node?.World == null) { _gone = true; _node?._components.Remove(this); return; }
        _node.World.DestroyComponent(this);
    }

    internal void ThrowIfGone()
    {
        if (_gone) throw new ObjectGoneException(GetType().Name);
    }
}
