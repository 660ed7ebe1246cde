namespace Orchardia.Engine.Animation;

/// <summary>
/// The body of an <see cref="AnimationClip"/>, written in content: it puts the object tree under
/// <paramref name="root"/> into the clip's pose at <paramref name="normalizedTime"/> (0 start, 1 end).
/// It writes every value blended over what is there: <c>value = current + (clipValue - current) * weight</c>,
/// so weight 1 sets the pose outright and a cross-fade (outgoing clip at weight 1, then incoming at the
/// fade weight) comes out as a proper blend of the two.
/// </summary>
public delegate void ClipSampler(GameObject root, float normalizedTime, float weight);
