using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// Keeps raylib from writing files of its own. raylib is built with its F12 screenshot and its
/// Ctrl+F12 GIF recorder compiled in, and no run-time setting turns them off; both hand their
/// bytes to raylib's file saver, which an application may replace. The replacement drops every
/// file raylib asks to save, so F12 gives the game's own picture in the pictures folder and
/// nothing else, and Ctrl+F12 leaves no GIF behind. The game writes its files itself.
/// </summary>
internal static unsafe class RaylibFileSaves
{
    public static void Refuse() => Raylib.SetSaveFileDataCallback(&DropSave);

    // raylib still logs that its screenshot "could not be saved"; the game's own line says where its picture went.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool DropSave(sbyte* fileName, void* data, int dataSize) => false;
}
