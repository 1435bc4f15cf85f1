/*
 * Physics.Raycast measures world distance, whatever the length of Direction.
 */
using System.Numerics;

namespace PawnShop.Platform;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
