using OrrinEngine.UI;

namespace Orvo.UI;

// The engine's controls under the names by which templates, binders and scripts know them. They add nothing.

public class QdScrollbar : Scrollbar;

public class QdScrollView : ScrollView;

public class QdDropDown : Dropdown;

public class QdInputField : InputField;
