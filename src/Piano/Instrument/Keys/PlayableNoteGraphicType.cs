/*
 * Tells KeysGraphics whether a key takes the black or white pictures.
 */
namespace PianoDigital.Instrument;

public enum PlayableNoteGraphicType
{
    BlackKey = 0,
    WhiteKey = 1,
}
