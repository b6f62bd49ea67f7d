# Shared by ./run, ./test and ./dev. Sourced, not run.
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

QUORIN_ROOT="$(pwd)"

quorin_require_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET SDK 10 is needed: https://dotnet.microsoft.com/download" >&2
    exit 1
  fi
}

# Builds a project into a folder, saying nothing unless the build fails.
quorin_quiet_build() {
  local log
  if ! log=$(dotnet build "$1" -c "$2" -nologo -v quiet -o "$3" 2>&1); then
    echo "$log" >&2
    echo "The build failed." >&2
    exit 1
  fi
}

# Builds the desktop game (incremental) and sets QUORIN_DESKTOP_BIN.
quorin_build_desktop() {
  quorin_require_dotnet
  local config="$1"
  quorin_quiet_build "$QUORIN_ROOT/src/Quorin.Desktop/Quorin.Desktop.csproj" "$config" "$QUORIN_ROOT/out/$config/desktop"
  QUORIN_DESKTOP_BIN="$QUORIN_ROOT/out/$config/desktop/Quorin.Desktop"
}

# Builds the harness (incremental) and sets QUORIN_HARNESS_BIN.
quorin_build_harness() {
  quorin_require_dotnet
  local config="$1"
  quorin_quiet_build "$QUORIN_ROOT/tools/Quorin.Harness/Quorin.Harness.csproj" "$config" "$QUORIN_ROOT/out/$config/harness"
  QUORIN_HARNESS_BIN="$QUORIN_ROOT/out/$config/harness/Quorin.Harness"
}

# Debian packages the tests use: a virtual display and a window driver, image tools, font lookup,
# and a Vorbis encoder for test fixtures.
quorin_install_test_packages() {
  local need=()
  command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
  command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
  command -v import >/dev/null 2>&1 || need+=(imagemagick)
  command -v oggenc >/dev/null 2>&1 || need+=(vorbis-tools)
  command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)
  [ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libegl1 libgl1-mesa-dri)
  if [ ${#need[@]} -gt 0 ]; then
    echo "== installing ${need[*]}" >&2
    local sudo=""
    [ "$(id -u)" = "0" ] || sudo="sudo"
    $sudo apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
  fi
}
