namespace Dollette.Engine.Art;

/// <summary>How a job's pictures go into the atlas.</summary>
internal enum PackMode
{
    /// <summary>Into the folder's shared pages.</summary>
    Shared,

    /// <summary>Into the shared pages; a picture that gets a page of its own leaves that page held only by its sprite.</summary>
    Loose,

    /// <summary>All together on a page of their own that nothing joins (a rig skin packed when first worn).</summary>
    Alone,
}
