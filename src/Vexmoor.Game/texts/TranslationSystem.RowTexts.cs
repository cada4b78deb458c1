using Vexmoor.Game.economy;

namespace Vexmoor.Game.texts;

// The business rows read their unlock and level-cap texts through this interface.
public sealed partial class TranslationSystem : IRowTextSource
{
}
