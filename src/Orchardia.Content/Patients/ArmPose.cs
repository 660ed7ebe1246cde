namespace Orchardia.Content.Patients;

/// <summary>
/// One moment of an arm: degrees raised from hanging out sideways (up above 0), swung forwards (towards
/// the camera, above 0), and how far the elbow is bent (0 straight to 100).
/// </summary>
internal readonly record struct ArmPose(float Raise, float Swing, float Bend);
