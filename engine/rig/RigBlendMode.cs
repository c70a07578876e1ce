namespace Dollette.Engine.Rig;

/// <summary>How a slot's attachment is blended over what is drawn before it.</summary>
public enum RigBlendMode
{
    Normal,
    Additive,
}
