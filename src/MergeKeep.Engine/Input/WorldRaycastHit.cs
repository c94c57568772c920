using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Input;

/// <summary>A world object under a screen point: the object, the point hit and its distance from the camera.</summary>
public readonly record struct WorldRaycastHit(SceneObject SceneObject, Vector3 Point, float Distance);
