/// <summary>Which view films the run.</summary>
public enum CameraState
{
    Normal = 0,
    Battle = 1,
}
