namespace Stelmark.Engine.Tweens;

/// <summary>Whether and how a path tween turns its node towards the direction of travel.</summary>
public enum PathOrientation
{
    /// <summary>The rotation is left alone.</summary>
    None = 0,

    /// <summary>The same as <see cref="TopDown2D"/>: the scene is 2D, rotation is about z only.</summary>
    Full3D = 1,

    /// <summary>The node's up vector faces the direction of travel.</summary>
    TopDown2D = 2,

    /// <summary>The node's right vector faces the direction of travel.</summary>
    SideView2D = 3,
}
