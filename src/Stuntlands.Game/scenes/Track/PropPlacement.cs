using System.Numerics;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Where a prop stands: its base on the ground, its turn about the vertical (radians), its size, and
/// how far it reaches round its base on the ground plan at that size. <see cref="Along"/> is the road distance it stands by.
/// </summary>
public readonly record struct PropPlacement(PropKind Kind, Vector3 Base, float Yaw, float Scale, float Radius, float Along);
