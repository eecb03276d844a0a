using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>A wheel: waits greyed out until tapped, then rolls and breaks what it hits like the body does.</summary>
public sealed class WheelView : ActiveItemView
{
    public DotView? dotView;
    public Rigidbody? rig;
    public MeshRenderer? mesh;
    public Material? unActiveMar;
    public Material? normalMar;

    protected override void Start()
    {
        base.Start();
        if (dotView != null) dotView.Enabled = false;
        if (isActive) OnActive();
        GameManager.Instance?.AddActiveItem(this);
    }

    public override void SetUnActive()
    {
        base.SetUnActive();
        if (mesh != null && unActiveMar != null) mesh.Material = unActiveMar;
    }

    /// <summary>For a wheel that is already on, the base does nothing (no sound); the wheel still starts rolling.</summary>
    public override void OnActive()
    {
        base.OnActive();
        if (mesh != null && normalMar != null) mesh.Material = normalMar;
        if (dotView != null) dotView.Enabled = true;
        if (rig == null) return;
        rig.UseGravity = true;
        rig.IsKinematic = false;
    }

    protected override void OnTapRelease()
    {
        var manager = GameManager.Instance;
        if (manager == null || !manager.IsStartGame() || isActive) return;
        OnActive();
        manager.ActiveItem(this);
    }
}
