namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Where a frame goes to the rasterizer (<see cref="RasterHandoff"/>): after the facades, a third into the plain
/// surfaces (the longest run), after the solids, after the see-through overlays and after the moving models. Found by
/// timing the software renderer: fewer points leave its workers idle while the frame is submitted, more start a tile
/// pass each for little work.
/// </summary>
internal static class HandoffPolicy
{
    public static void Mark(FramePacket packet)
    {
        var draws = packet.Draws;
        int firstPlain = -1, solids = 0, overlays = 0;
        for (var i = 0; i < draws.Length; i++)
        {
            var draw = draws[i];
            if (draw.Pass == DrawPass.Solid)
            {
                if (draw.Shading != Shading.Facade && firstPlain < 0) firstPlain = i;
                solids = i + 1;
            }
            if (draw.Pass != DrawPass.Moving) overlays = i + 1;
        }
        if (firstPlain < 0) firstPlain = solids;
        packet.HandOffBefore(firstPlain);
        packet.HandOffBefore(firstPlain + (solids - firstPlain) / 3);
        packet.HandOffBefore(solids);
        packet.HandOffBefore(overlays);
        packet.HandOffBefore(draws.Length);
    }
}
