# Shared by ./play, ./test and ./bench, which source it from the repository's root.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

PLAY_PACKAGES=(fonts-lxgw-wenkai libfontconfig1 libgl1 libgl1-mesa-dri libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2)

if ! dotnet --list-sdks 2>/dev/null | grep -qE '^[1-9][0-9]\.'; then
  echo "Quillmere needs the .NET 10 SDK, and this machine has none." >&2
  exit 1
fi

# Installs those of the given Debian packages that are missing. Elsewhere it can only say what they are.
need() {
  if ! command -v apt-get >/dev/null; then
    if [ "$(uname)" = Linux ]; then
      echo "If what follows fails, install what your system has for these Debian packages: $*" >&2
    fi
    return
  fi

  local package missing=() as_root=()
  for package; do
    dpkg-query -W -f '${Status}\n' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  echo "Installing what this machine lacks: ${missing[*]}" >&2
  [ "$(id -u)" = 0 ] || as_root=(sudo)
  local told
  if ! told=$({ "${as_root[@]}" apt-get update -qq &&
         "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"; } 2>&1)
  then
    echo "$told" >&2
    echo "That did not work. Please install them yourself: sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
}

# Builds quietly, and shows the build's output only when it fails.
build() {
  local output
  output=$(dotnet build "$@" --configuration Release --verbosity quiet 2>&1) || { echo "$output" >&2; exit 1; }
}
