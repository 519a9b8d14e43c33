using System.Runtime.CompilerServices;

// The render benchmark drives the renderer and its shaders directly.
[assembly: InternalsVisibleTo("renderbench")]
