namespace Platform.Rendering;

/// <summary>Something uploaded to the GPU that must be freed while the GL context still exists.</summary>
internal interface IGpuResource
{
    void Release();
}
