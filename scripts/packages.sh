# Sourced by ./run and ./test.

# Skia needs the first even without a window; the rest are for the window and its GL context.
DRAWING_PACKAGES=(libfontconfig1)
WINDOW_PACKAGES=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1 libxtst6)
TEST_PACKAGES=(xvfb xdotool)

# Installs those of the given Debian packages that are missing, or names them where it cannot.
need_packages() {
  command -v dpkg-query >/dev/null || return 0
  local package installed missing=() as_root=() wanted="$*" database=/var/lib/dpkg/status line
  local found=${BASH_SOURCE[0]%/*}/../artifacts/packages.found
  # ./run asks this on every start: packages once found stay found until the package database changes, and the rest
  # are asked for in one query.
  if [[ -f $found && $found -nt $database ]]; then
    while read -r line; do [[ $line == "$wanted" ]] && return 0; done <"$found"
  fi
  installed=" $(dpkg-query -W -f='${db:Status-Abbrev}${Package} ' "$@" 2>/dev/null | tr -s ' ') " || true
  for package in "$@"; do
    [[ $installed == *" ii $package "* ]] || missing+=("$package")
  done
  if ((${#missing[@]} == 0)); then
    mkdir -p "${found%/*}" 2>/dev/null && { [[ $found -nt $database ]] || : >"$found"; } &&
      echo "$wanted" >>"$found" 2>/dev/null
    return 0
  fi

  if ((EUID != 0)); then
    if ! sudo -n true 2>/dev/null; then
      echo "Some packages are missing. Install them with: sudo apt-get install ${missing[*]}" >&2
      return 1
    fi
    as_root=(sudo)
  fi
  echo "Installing ${missing[*]}" >&2
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

# A runtime alone, or an older SDK, would fail later with a message about global.json.
need_dotnet() {
  local sdks
  sdks=$(command -v dotnet >/dev/null && dotnet --list-sdks 2>/dev/null) || sdks=""
  [[ $sdks =~ (^|$'\n')10\. ]] && return
  echo "Quasmere needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
  return 1
}
