namespace Host;

/// <summary>Why the page could not read a rig, as it says so.</summary>
internal enum RigFault
{
    /// <summary>The file could not be had, or is no picture.</summary>
    File,

    /// <summary>The rig's metadata is no JSON, or not of a rig.</summary>
    Metadata,

    /// <summary>A part the metadata names is no group of the file.</summary>
    Part,

    /// <summary>A part is drawn with what the page does not paint.</summary>
    Shape,
}
