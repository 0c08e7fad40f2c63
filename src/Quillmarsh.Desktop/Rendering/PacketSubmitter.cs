using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="FramePacket"/> through <see cref="MeshDraw"/>: the sky cleared, the solids without blending (each
/// variant's shader bound once for its run), the sky painted where they left the far plane, the overlays without
/// writing depth, then the moving models with their part matrices; handed to the rasterizer where the packet says.
/// </summary>
internal static class PacketSubmitter
{
    public static void Submit(FramePacket packet, LitShaders shaders)
    {
        SkyPainter.Clear(packet.Horizon);
        if (packet.Camera is not { } camera)
        {
            SkyPainter.PaintBehind(packet.Horizon);
            return;
        }
        Rlgl.SetClipPlanes(packet.Near, packet.Far);
        Raylib.BeginMode3D(packet.View);
        shaders.ApplyFrame(packet.Lighting);
        if (packet.Shadows is { } map) shaders.ApplyShadows(map);
        var handoffs = packet.Handoffs;
        var next = 0;
        var i = 0;

        // Solids are opaque: blending would only cost each shaded pixel a read of what lies under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        i = Run(packet, shaders, DrawPass.Solid, i, ref next);
        MeshDraw.End();
        Rlgl.EnableColorBlend();
        next = HandOff(handoffs, i, next);
        SkyPainter.PaintBehind(packet.Horizon);
        SkyBodies.Paint(camera, RaylibFrame.Point(packet.Lighting.SunDirection), packet.Lighting.Night, packet.Width, packet.Height);

        // See-through parts leave the depth buffer alone, so figures drawn after them still show through a column of light.
        Rlgl.DisableDepthMask();
        i = Run(packet, shaders, DrawPass.Overlay, i, ref next);
        Rlgl.EnableDepthMask();
        MeshDraw.End();
        next = HandOff(handoffs, i, next);

        i = Run(packet, shaders, DrawPass.Moving, i, ref next);
        MeshDraw.End();
        HandOff(handoffs, i, next);
        Raylib.EndMode3D();
    }

    /// <summary>Draws the packet's run of <paramref name="pass"/> from draw <paramref name="first"/>; returns the draw after it.</summary>
    private static int Run(FramePacket packet, LitShaders shaders, DrawPass pass, int first, ref int handoff)
    {
        var draws = packet.Draws;
        var parts = packet.Parts;
        var normals = packet.Normals;
        LitShader? bound = null;
        var i = first;
        for (; i < draws.Length && draws[i].Pass == pass; i++)
        {
            handoff = HandOff(packet.Handoffs, i, handoff);
            var draw = draws[i];
            var shader = shaders.For(draw.Shading, packet.Lighting.CountReaching(draw.Reach), packet.Shadows is { } map && map.Beside(draw.Reach));
            if (!ReferenceEquals(shader, bound)) MeshDraw.Begin(shader.Shader);
            bound = shader;
            shader.UseLightsReaching(draw.Reach);
            if (draw.PartCount > 0) shader.UseParts(parts.Slice(draw.FirstPart, draw.PartCount), normals.Slice(draw.FirstPart, draw.PartCount));
            MeshDraw.Draw(draw.Mesh, draw.FirstIndex, draw.IndexCount);
        }
        return i;
    }

    /// <summary>Hands the draws so far over at every mark placed before draw <paramref name="draw"/>; returns the next mark to look for.</summary>
    private static int HandOff(ReadOnlySpan<int> handoffs, int draw, int next)
    {
        while (next < handoffs.Length && handoffs[next] <= draw)
        {
            RasterHandoff.Now();
            next++;
        }
        return next;
    }
}
