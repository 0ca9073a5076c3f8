namespace Taiga.Platform.Rendering;

/// <summary>The order cameras draw in: by depth, lowest first; equal depths keep their scene order.</summary>
internal static class CameraOrder
{
    /// <summary>Stable insertion sort: a handful of cameras, and no allocation per frame.</summary>
    public static void Sort(List<Camera> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }

            cameras[j + 1] = c;
        }
    }
}
